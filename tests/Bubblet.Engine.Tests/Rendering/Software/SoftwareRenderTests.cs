/*
 * Renders small scenes through the default backend and checks the pixels read back, covering depth
 * order, back-face culling, layer masks, texture mapping and picture storage. A test usually
 * builds its camera with MakeView, places objects with Quad, then calls Shoot, which renders,
 * copies the target texture into an array and returns it for lookup through At. Rows run from the
 * bottom of the picture upwards. The expected pixel positions follow from SIZE and the camera
 * settings in MakeView, so changing either moves them.
 */
using System.Numerics;

namespace Bubblet.Engine.Tests.Rendering.Software;

/// <summary>
/// Pictures drawn headless through the default backend: a camera at the origin looking along +Z
/// into a small square render texture, quads facing it.
/// </summary>
public sealed class SoftwareRenderTests : RenderingTest
{
    /// <summary>
    /// At orthographic size 1 the view is 2 units high, so 32 pixels give 16 pixels per unit. The
    /// tests divide this by 4, so it has to stay a multiple of 4 for quad edges to fall between
    /// pixels.
    /// </summary>
    private const int SIZE = 32;

    private static readonly Color32 s_Red = new(255, 0, 0, 255);
    private static readonly Color32 s_Green = new(0, 255, 0, 255);
    private static readonly Color32 s_Blue = new(0, 0, 255, 255);

    [Fact]
    public void The_default_backend_draws_an_unlit_quad_over_the_clear_colour()
    {
        var camera = MakeView(orthographic: true);
        Quad("red", Color.red, new Vector3(0f, 0f, 5f), size: 1f);

        var picture = Shoot(camera);

        Assert.IsType<SoftwareRenderBackend>(RenderBackend.Current);
        // One Render call raises the target's content version from 0 to 1.
        Assert.Equal(1, camera.targetTexture!.ContentVersion);
        // Orthographic size 1: the unit quad covers the middle half of the picture.
        Assert.Equal(s_Red, At(picture, SIZE / 2, SIZE / 2));
        // The quad spans pixels 8 to 23 on both axes, so (9, 23) lies just inside its upper left
        // corner, while (7, 16) in the list below lies just outside its left edge.
        Assert.Equal(s_Red, At(picture, (SIZE / 4) + 1, (SIZE * 3 / 4) - 1));
        foreach (var (x, y) in new[] { (0, 0), (SIZE - 1, 0), (0, SIZE - 1), (SIZE - 1, SIZE - 1), (SIZE / 4 - 1, SIZE / 2) })
        {
            Assert.Equal(s_Blue, At(picture, x, y));
        }

        // Every pixel is one of the two: no blending at the edges of an opaque quad.
        Assert.Equal(SIZE * SIZE / 4, picture.Count(p => p == s_Red));
        // 16 x 16 = 256 red pixels and 768 blue ones make up all 1024, which leaves no room for a
        // third colour.
        Assert.Equal(SIZE * SIZE * 3 / 4, picture.Count(p => p == s_Blue));
    }

    /// <summary>
    /// Depth has to decide, not draw order, so both creation orders run under both projections. The
    /// far quad is 16 wide to fill the view even in perspective, where the visible height at
    /// distance 6 is about 6.9.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void The_nearer_quad_wins_whichever_is_drawn_first(bool orthographic, bool nearFirst)
    {
        var camera = MakeView(orthographic);
        if (nearFirst)
        {
            Quad("near", Color.green, new Vector3(0f, 0f, 4f), size: 1f);
            Quad("far", Color.red, new Vector3(0f, 0f, 6f), size: 16f);
        }
        else
        {
            Quad("far", Color.red, new Vector3(0f, 0f, 6f), size: 16f);
            Quad("near", Color.green, new Vector3(0f, 0f, 4f), size: 1f);
        }

        var picture = Shoot(camera);

        Assert.Equal(s_Green, At(picture, SIZE / 2, SIZE / 2));
        // The near quad reaches only about 3.5 pixels from the centre in perspective and 8 in
        // orthographic, so this corner shows the far one.
        Assert.Equal(s_Red, At(picture, 1, 1));
    }

    /// <summary>
    /// Turning half round shows the back, which must vanish. A negative X scale also reverses the
    /// winding on screen, yet the quad still faces the camera, so culling has to allow for the
    /// mirroring instead of trusting the winding alone. With both applied the back is seen again
    /// and nothing is drawn.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    public void A_quad_seen_from_behind_is_culled_and_a_mirrored_one_still_shows_its_front(bool turned, bool mirrored, bool drawn)
    {
        var camera = MakeView(orthographic: false);
        var quad = Quad("quad", Color.red, new Vector3(0f, 0f, 5f), size: 1f);
        if (turned)
        {
            quad.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        }

        if (mirrored)
        {
            quad.transform.localScale = new Vector3(-1f, 1f, 1f);
        }

        Assert.Equal(drawn, Shoot(camera).Contains(s_Red));
    }

    [Fact]
    public void The_culling_mask_leaves_out_the_layers_it_does_not_hold()
    {
        var camera = MakeView(orthographic: true);
        // Clears bit 9 only, so layer 10 and the rest stay visible.
        camera.cullingMask = ~(1 << 9);
        // Placed nearer than the green quad, so it would cover the centre if the mask were
        // ignored.
        var hidden = Quad("hidden", Color.red, new Vector3(0f, 0f, 4f), size: 1f);
        hidden.layer = 9;
        Quad("shown", Color.green, new Vector3(0f, 0f, 6f), size: 1f).layer = 10;

        var picture = Shoot(camera);

        Assert.Equal(s_Green, At(picture, SIZE / 2, SIZE / 2));
        Assert.DoesNotContain(s_Red, picture);
    }

    [Fact]
    public void Texture_coordinates_put_the_textures_bottom_row_at_the_bottom_of_the_picture()
    {
        // 2 x 2, bottom row first: red, green / blue, white; point sampled over the whole view.
        var texture = new Texture2D(2, 2) { filterMode = FilterMode.Point };
        texture.SetPixels32([s_Red, s_Green, s_Blue, new Color32(255, 255, 255, 255)]);
        texture.Apply();
        var camera = MakeView(orthographic: true);
        camera.backgroundColor = Color.black;
        // A 2 x 2 quad fills the orthographic view exactly, so each texel covers a 16 x 16 block
        // and the four corner pixels show the four texels. The white material leaves the texture's
        // colours unchanged.
        Quad("picture", Color.white, new Vector3(0f, 0f, 5f), size: 2f).GetComponent<MeshRenderer>()!.sharedMaterial!.mainTexture = texture;

        var picture = Shoot(camera);

        Assert.Equal(s_Red, picture[0]);
        Assert.Equal(s_Green, At(picture, SIZE - 1, 0));
        Assert.Equal(s_Blue, At(picture, 0, SIZE - 1));
        Assert.Equal(new Color32(255, 255, 255, 255), At(picture, SIZE - 1, SIZE - 1));
    }

    /// <summary>
    /// Compares the drawn colour change with the projected position of the floor's middle line.
    /// With the camera 1 above the floor, a point at depth z lands near row 16 - 27.7 / z: about
    /// 2.1 for the near edge, 11.4 for the middle and 13.2 for the far edge. Interpolating straight
    /// across the screen would put the change near row 7.7 instead.
    /// </summary>
    [Fact]
    public void Texture_coordinates_follow_the_perspective_not_the_screen()
    {
        // A floor running away from the camera, black on its near half, white on its far half:
        // the change lies where the floor's middle line projects, above the middle of its image.
        var texture = new Texture2D(1, 2) { filterMode = FilterMode.Point };
        texture.SetPixels32([new Color32(0, 0, 0, 255), new Color32(255, 255, 255, 255)]);
        texture.Apply();
        var camera = MakeView(orthographic: false);
        // Red is neither texel colour, so a pixel that misses the floor cannot pass for black or
        // white.
        camera.backgroundColor = Color.red;
        camera.transform.position = new Vector3(0f, 1f, 0f);
        var floor = Quad("floor", Color.white, new Vector3(0f, 0f, 6f), size: 1f);
        floor.transform.localScale = new Vector3(4f, 8f, 1f);
        // A quarter turn about X lays the quad flat with its top edge pointing away, so the
        // texture's bottom row ends up on the near half. The floor then runs from z = 2 to z = 10.
        floor.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        floor.GetComponent<MeshRenderer>()!.sharedMaterial!.mainTexture = texture;

        var picture = Shoot(camera);

        var nearEdge = camera.WorldToScreenPoint(new Vector3(0f, 0f, 2f)).Y;
        var middle = camera.WorldToScreenPoint(new Vector3(0f, 0f, 6f)).Y;
        var farEdge = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f)).Y;
        Assert.True(middle - nearEdge > farEdge - middle + 2f, "the set-up does not tell perspective from affine");
        var column = SIZE / 2;
        // Row 10 is black only with perspective-correct coordinates; affine ones would already
        // have turned white there.
        Assert.Equal(new Color32(0, 0, 0, 255), At(picture, column, (int)middle - 1));
        Assert.Equal(new Color32(255, 255, 255, 255), At(picture, column, (int)middle + 1));
        Assert.Equal(new Color32(0, 0, 0, 255), At(picture, column, (int)((nearEdge + farEdge) / 2f)));
    }

    /// <summary>
    /// Renders two targets with one camera, then reads both, so the second render must not
    /// overwrite the first picture. A target that was never rendered still reads successfully, as
    /// clear pixels.
    /// </summary>
    [Fact]
    public void A_picture_is_kept_per_render_texture_and_a_fresh_one_reads_back_empty()
    {
        var camera = MakeView(orthographic: true);
        Quad("red", Color.red, new Vector3(0f, 0f, 5f), size: 8f);
        var first = camera.targetTexture!;
        camera.Render();
        var second = new RenderTexture(SIZE, SIZE);
        camera.targetTexture = second;
        camera.backgroundColor = Color.green;
        // An empty mask hides the red quad, which leaves only the green background in the second
        // picture.
        camera.cullingMask = 0;
        camera.Render();

        var pixels = new Color32[SIZE * SIZE];
        Assert.True(RenderBackend.Current.TryReadPixels(first, pixels));
        Assert.All(pixels, p => Assert.Equal(s_Red, p));
        Assert.True(RenderBackend.Current.TryReadPixels(second, pixels));
        Assert.All(pixels, p => Assert.Equal(s_Green, p));
        Assert.True(RenderBackend.Current.TryReadPixels(new RenderTexture(SIZE, SIZE), pixels));
        Assert.All(pixels, p => Assert.Equal(Color32.clear, p));
        // The buffer has to hold the whole picture: 10 entries for 1024 pixels is answered with
        // false, not an exception.
        Assert.False(RenderBackend.Current.TryReadPixels(first, new Color32[10]));
    }

    private static Camera MakeView(bool orthographic)
    {
        var camera = MakeCamera("shot", orthographic);
        camera.orthographicSize = 1f;
        camera.fieldOfView = 60f;
        camera.backgroundColor = Color.blue;
        camera.targetTexture = new RenderTexture(SIZE, SIZE);
        return camera;
    }

    /// <summary>
    /// The size goes into the mesh, not the transform, so tests can set localScale afterwards. Each
    /// quad gets its own material, so giving one a texture does not affect the others.
    /// </summary>
    private static GameObject Quad(string name, Color color, Vector3 position, float size)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = MeshPrimitives.Quad(size, size);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderNames.UNLIT) { color = color };
        return go;
    }

    /// <summary>
    /// Asserts that the read succeeded, so a failed read cannot be mistaken for a blank picture.
    /// The camera's target must be SIZE x SIZE, as MakeView makes it.
    /// </summary>
    private static Color32[] Shoot(Camera camera)
    {
        camera.Render();
        var picture = new Texture2D(SIZE, SIZE);
        Assert.True(picture.ReadPixels(camera.targetTexture!));
        return picture.GetPixels32();
    }

    private static Color32 At(Color32[] picture, int x, int y) => picture[(y * SIZE) + x];
}

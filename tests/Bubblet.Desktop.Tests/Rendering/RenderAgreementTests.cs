/*
 * Each test builds a small scene around a camera with its own render texture and hands the camera
 * to one shared comparison. That draws the scene with the GPU backend, copies the pixels out,
 * draws it again with the software backend and compares the two arrays pixel by pixel. Small
 * differences are allowed, because two rasterisers do not round edges and shading alike; a mean or
 * a share of pixels beyond the limits fails the test and leaves both pictures on disk. The helpers
 * at the end keep cameras, materials and textures alike between scenes.
 */
using System.Numerics;
using Bubblet.Engine;
using Xunit.Abstractions;
using EngineCamera = Bubblet.Engine.Camera;
using EngineColor = Bubblet.Engine.Color;
using EngineMaterial = Bubblet.Engine.Material;
using EngineMesh = Bubblet.Engine.Mesh;
using EngineRenderTexture = Bubblet.Engine.RenderTexture;
using EngineTexture2D = Bubblet.Engine.Texture2D;

namespace Bubblet.Desktop.Tests.Rendering;

/// <summary>
/// The software renderer that draws headless pictures must show what the GPU path shows: the
/// same small scenes go through both into a render texture and their pixels are compared.
/// </summary>
public sealed class RenderAgreementTests : IClassFixture<OffscreenWindow>, IDisposable
{
    private const int SIZE = 128;

    private readonly OffscreenWindow m_Window;
    private readonly ITestOutputHelper m_Output;
    /// <summary>
    /// Created with the test object, before any test body adds its objects; the GPU backend is
    /// pointed at this world to draw them.
    /// </summary>
    private readonly World m_World = new();

    public RenderAgreementTests(OffscreenWindow window, ITestOutputHelper output)
    {
        m_Window = window;
        m_Output = output;
    }

    public void Dispose() => m_World.Dispose();

    [DisplayFact]
    public void A_pattern_of_flat_cells_seen_from_above_looks_the_same_on_the_cpu_as_on_the_gpu()
    {
        // Like the press photograph: unlit coloured prisms under an orthographic camera.
        var camera = MakeCamera(orthographic: true, new Vector3(0f, 10f, 0f), Rotations.Euler(90f, 0f, 0f));
        camera.orthographicSize = 3f;
        camera.backgroundColor = new EngineColor(0.2f, 0.2f, 0.25f);
        var colours = new[] { EngineColor.red, EngineColor.green, EngineColor.blue, EngineColor.yellow, new EngineColor(0.9f, 0.4f, 0.7f), new EngineColor(0.3f, 0.8f, 0.9f) };
        // The cells form three columns and two rows, each one 0.05 higher and turned 17 degrees
        // further than the last. Their tops never share a height, so where turned corners overlap,
        // depth decides clearly which one is seen.
        for (var i = 0; i < colours.Length; i++)
        {
            var cell = Add($"cell {i}", MeshPrimitives.Box(new Vector3(1.9f, 0.1f, 1.7f)), Unlit(colours[i]));
            // Cell 4, for example, is in column 1 of row 1 and lands at x 0, y 0.2, z 1.
            cell.transform.position = new Vector3(-2f + (2f * (i % 3)), 0.05f * i, -1f + (2f * (i / 3)));
            cell.transform.rotation = Rotations.Euler(0f, 17f * i, 0f);
        }

        // One see-through cell over the others.
        var glass = Unlit(new EngineColor(1f, 1f, 1f, 0.5f));
        // Alpha alone does not place the material among the see-through ones; the queue does, so
        // that it blends over cells already drawn.
        glass.renderQueue = RenderQueue.TRANSPARENT;
        // At a height of 0.6 it clears the highest cell, whose centre is at 0.25, so the blending
        // is seen over several colours and over gaps.
        Add("glass", MeshPrimitives.Box(new Vector3(2.5f, 0.1f, 2.5f)), glass).transform.position = new Vector3(0.5f, 0.6f, 0.3f);

        AssertAgree(camera);
    }

    [DisplayFact]
    public void A_textured_lit_toy_in_perspective_looks_the_same_on_the_cpu_as_on_the_gpu()
    {
        // Like the collection's photograph: a lit mesh with "_BaseMap", one side "Invert"ed.
        var camera = LitStage(Rotations.Euler(50f, -30f, 0f), new EngineColor(1f, 0.95f, 0.9f), intensity: 1f);

        var toy = Lit(Pattern(TextureWrapMode.Repeat), smoothness: 0.5f);
        Add("toy", MeshPrimitives.Sphere(1f, 24, 24), toy).transform.position = new Vector3(-0.6f, 0.5f, 0.4f);

        // This sphere differs from the toy in wrap mode, smoothness and the invert switch, so both
        // renderers have to read each of these from the material.
        var popped = Lit(Pattern(TextureWrapMode.Clamp), smoothness: 0.8f);
        popped.SetInt("Invert", 1);
        var hollow = Add("popped", MeshPrimitives.Sphere(0.7f, 16, 16), popped);
        hollow.transform.position = new Vector3(1.1f, 0.3f, -0.2f);
        // The turn shows an orientation fault that an upright sphere could hide.
        hollow.transform.rotation = Rotations.Euler(10f, 40f, 0f);

        // An unlit material with both a colour and a texture checks that the two are combined
        // alike, and it fills much of the view behind the spheres.
        var table = Unlit(new EngineColor(0.6f, 0.5f, 0.9f));
        table.mainTexture = Pattern(TextureWrapMode.Repeat);
        Add("table", MeshPrimitives.Plane(6f, 6f, 2, 2), table).transform.position = new Vector3(0f, -0.5f, 0f);

        AssertAgree(camera);
    }

    [DisplayFact]
    public void A_true_colour_toy_in_perspective_looks_the_same_on_the_cpu_as_on_the_gpu()
    {
        // Like the make scene's toy and blobs: lit, but keeping their own colour where they face up.
        var camera = LitStage(Rotations.Euler(58f, -30f, 0f), new EngineColor(1f, 0.96f, 0.91f), intensity: 1.05f);

        var toy = Lit(Pattern(TextureWrapMode.Repeat), smoothness: 0.75f);
        // The keyword selects the shading under test; without it this would repeat the ordinary
        // lit scene.
        toy.EnableKeyword(EngineMaterial.TRUE_COLOR_KEYWORD);
        Add("toy", MeshPrimitives.Sphere(1f, 24, 24), toy).transform.position = new Vector3(-0.5f, 0.4f, 0.3f);

        var board = Lit(Pattern(TextureWrapMode.Clamp), smoothness: 0.35f);
        board.EnableKeyword(EngineMaterial.TRUE_COLOR_KEYWORD);
        // A strong tint on top of the texture makes a change in the board's own colour easy to
        // measure.
        board.color = new EngineColor(1f, 0.6f, 0.25f);
        Add("board", MeshPrimitives.Box(new Vector3(6f, 0.3f, 5f)), board).transform.position = new Vector3(0.4f, -0.4f, 0.5f);

        AssertAgree(camera);
    }

    [DisplayFact]
    public void Plain_lit_bubbles_drawn_as_the_caps_that_face_the_eye_look_like_the_whole_spheres()
    {
        // The GPU draws untextured spheres as caps; the CPU draws every triangle of them.
        var camera = LitStage(Rotations.Euler(45f, -35f, 0f), new EngineColor(1f, 0.97f, 0.92f), intensity: 1f);
        // This replaces the pose that LitStage gave. The eye goes far back and the view narrows to
        // 16 degrees to keep the spheres large in the picture.
        camera.transform.SetPositionAndRotation(new Vector3(0.5f, 5f, -15f), Rotations.Euler(20f, 0f, 0f));
        camera.fieldOfView = 16f;

        var places = new[] { new Vector3(-1.1f, 0.7f, 0f), new Vector3(1.2f, 0.4f, 0.6f), new Vector3(0.1f, -0.9f, -0.3f) };
        Transform? bubble = null;
        for (var i = 0; i < places.Length; i++)
        {
            // No texture is set, because only untextured spheres are drawn as caps. The colour
            // shifts with each one, from (0.3, 0.8, 0.9) to (0.9, 0.4, 0.9).
            var plain = new EngineMaterial(ShaderNames.LIT) { color = new EngineColor(0.3f + (0.3f * i), 0.8f - (0.2f * i), 0.9f) };
            plain.SetFloat("_Smoothness", 0.7f);
            // After the loop the variable still holds the last sphere, which is then reshaped.
            bubble = Add($"bubble {i}", MeshPrimitives.Sphere(1f, 24, 24), plain).transform;
            bubble.position = places[i];
        }

        // The last one squashed and turned: its cap must follow the sphere's own space.
        bubble!.localScale = new Vector3(1.3f, 0.75f, 1f);
        bubble.rotation = Rotations.Euler(0f, 30f, 25f);

        AssertAgree(camera);
    }

    private void AssertAgree(EngineCamera camera)
    {
        // Later calls return at once, since the tests of the class share one window. It has to be
        // open before any GPU resource is made.
        m_Window.Open();
        // Both renderers draw into this one target, so the GPU's pixels are read into their own
        // array before the software renderer starts.
        var target = camera.targetTexture!;
        var gpuPixels = new Color32[SIZE * SIZE];
        using (var textures = new TextureCache())
        using (var scene = new SceneRenderer(textures))
        {
            var gpu = new DesktopRenderBackend(scene, textures) { World = m_World };
            gpu.Render(camera);
            Assert.True(gpu.TryReadPixels(target, gpuPixels));
        }

        var cpu = new SoftwareRenderBackend();
        cpu.Render(camera);
        var cpuPixels = new Color32[SIZE * SIZE];
        Assert.True(cpu.TryReadPixels(target, cpuPixels));

        var background = (Color32)camera.backgroundColor;
        // Two empty pictures would agree perfectly. More than a quarter of the 16384 pixels, so
        // over 4096, must differ from the background for the comparison to mean anything.
        Assert.True(gpuPixels.Count(p => p != background) > SIZE * SIZE / 4, "the GPU picture is nearly empty: the scene is not in view");

        var sums = new long[4];
        var close = 0;
        for (var i = 0; i < gpuPixels.Length; i++)
        {
            var g = gpuPixels[i];
            var c = cpuPixels[i];
            // The subtraction is done in int, so a darker GPU pixel gives a negative number for
            // Abs instead of wrapping around.
            int dr = Math.Abs(g.r - c.r), dg = Math.Abs(g.g - c.g), db = Math.Abs(g.b - c.b), da = Math.Abs(g.a - c.a);
            sums[0] += dr;
            sums[1] += dg;
            sums[2] += db;
            sums[3] += da;
            // A pixel counts as close only if its worst channel is within 12: differences of 3,
            // 13, 0 and 0 are not close, though their mean is small.
            if (Math.Max(Math.Max(dr, dg), Math.Max(db, da)) <= 12)
            {
                close++;
            }
        }

        // Each channel keeps its own mean, so an error in one colour is not thinned out by the
        // other three.
        var means = sums.Select(s => s / (double)gpuPixels.Length).ToArray();
        var share = close / (double)gpuPixels.Length;
        var report = $"mean differences r {means[0]:F2} g {means[1]:F2} b {means[2]:F2} a {means[3]:F2}, {share:P2} of pixels within 12";
        // Written on success too, so a slow drift towards the limits can be seen before a test
        // fails.
        m_Output.WriteLine(report);
        // The mean catches a slight shift over the whole picture, and the share catches a strong
        // fault in a small place. With 16384 pixels, at most 327 may be further off than 12.
        if (means.Max() > 4.0 || share < 0.98)
        {
            // The folder is made only on failure and is left in place, so that the pictures can be
            // looked at afterwards.
            var folder = Directory.CreateTempSubdirectory("bubblet-agreement-").FullName;
            File.WriteAllBytes(Path.Combine(folder, "gpu.png"), PngOf(gpuPixels));
            File.WriteAllBytes(Path.Combine(folder, "cpu.png"), PngOf(cpuPixels));
            Assert.Fail($"{report}; both pictures are in {folder}");
        }
    }

    private static byte[] PngOf(Color32[] pixels)
    {
        var texture = new EngineTexture2D(SIZE, SIZE);
        texture.SetPixels32(pixels);
        return texture.EncodeToPNG();
    }

    /// <summary>A perspective camera looking down at a slant over a cream background, and a sun.</summary>
    private static EngineCamera LitStage(Quaternion sunRotation, EngineColor sunColor, float intensity)
    {
        // From 3 up and 4 back, a pitch of 36.87 degrees points at the origin, because its tangent
        // is 3/4.
        var camera = MakeCamera(orthographic: false, new Vector3(0f, 3f, -4f), Rotations.Euler(36.87f, 0f, 0f));
        camera.backgroundColor = new EngineColor(0.95f, 0.9f, 0.8f);
        var sun = new GameObject("sun").AddComponent<Light>();
        sun.transform.rotation = sunRotation;
        sun.color = sunColor;
        sun.intensity = intensity;
        return camera;
    }

    private static EngineCamera MakeCamera(bool orthographic, Vector3 position, Quaternion rotation)
    {
        var camera = new GameObject("shot").AddComponent<EngineCamera>();
        camera.orthographic = orthographic;
        camera.transform.SetPositionAndRotation(position, rotation);
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 50f;
        // The target is square and has SIZE pixels a side, which the pixel arrays of the
        // comparison rely on.
        camera.targetTexture = new EngineRenderTexture(SIZE, SIZE);
        return camera;
    }

    private static GameObject Add(string name, EngineMesh mesh, EngineMaterial material)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    private static EngineMaterial Unlit(EngineColor colour) => new(ShaderNames.UNLIT) { color = colour };

    private static EngineMaterial Lit(EngineTexture2D texture, float smoothness)
    {
        var material = new EngineMaterial(ShaderNames.LIT) { mainTexture = texture };
        material.SetFloat("_Smoothness", smoothness);
        return material;
    }

    /// <summary>A checker over a colour ramp, with enough detail to show a sampling or orientation fault.</summary>
    private static EngineTexture2D Pattern(TextureWrapMode wrap)
    {
        const int SIDE = 32;
        var texture = new EngineTexture2D(SIDE, SIDE) { wrapMode = wrap };
        for (var y = 0; y < SIDE; y++)
        {
            for (var x = 0; x < SIDE; x++)
            {
                // Squares are 4 pixels wide: pixel (0, 0) has an even sum and is darkened to 0.55,
                // while (4, 0) has the sum 1 and keeps full brightness.
                var dark = ((x / 4) + (y / 4)) % 2 == 0 ? 0.55f : 1f;
                // Red grows along x and blue along y, so a flipped or swapped axis changes the
                // colours, which a plain checker might not show.
                texture.SetPixel(x, y, new EngineColor(dark * x / (SIDE - 1f), dark * 0.6f, dark * y / (SIDE - 1f)));
            }
        }

        // Apply comes after the last SetPixel, so that the finished pattern is what gets drawn.
        texture.Apply();
        return texture;
    }
}

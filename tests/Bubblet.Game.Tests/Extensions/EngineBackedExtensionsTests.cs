/*
 * Checks helpers that act on engine objects: the physics toggle, the copy of a render texture and
 * the left inset of a UI rectangle. The texture test swaps the shared render backend for
 * StripedBackend, whose pixels are predictable, and must put it back when done.
 */
using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Extensions;

public sealed class EngineBackedExtensionsTests : HelperWorldTest
{
    /// <summary>
    /// Fills pixel i with red i and blue 255 - i, so that a shifted or reordered copy shows up at
    /// once.
    /// </summary>
    private sealed class StripedBackend : IRenderBackend
    {
        public void Render(Camera camera)
        {
        }

        public bool TryReadPixels(RenderTexture source, Span<Color32> destination)
        {
            for (var i = 0; i < destination.Length; i++)
            {
                destination[i] = new Color32((byte)i, 0, (byte)(255 - i), 255);
            }

            return true;
        }
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    public void Toggling_physics_sets_gravity_and_kinematics_together(bool physics, bool gravity, bool kinematic)
    {
        var body = new GameObject("blob").AddComponent<Rigidbody>();
        // Both switches start opposite to the expected result, so a helper that forgets one of
        // them fails.
        body.useGravity = !gravity;
        body.isKinematic = !kinematic;

        body.TogglePhysics(physics);

        Assert.Equal(gravity, body.useGravity);
        Assert.Equal(kinematic, body.isKinematic);
    }

    [Fact]
    public void A_render_texture_is_copied_into_a_new_texture_of_its_size()
    {
        RenderBackend.Current = new StripedBackend();
        try
        {
            var target = new RenderTexture(4, 2);

            var picture = target.ToTexture2D();

            Assert.Equal((4, 2), (picture.width, picture.height));
            Assert.False(picture.mipChain);
            Assert.Equal(TextureFormat.RGBAFloat, picture.format);
            // A 4 by 2 texture has the indexes 0 to 7; pixel 5 carries red 5 and blue 255 - 5 =
            // 250.
            Assert.Equal(new Color32(5, 0, 250, 255), picture.PixelData[5]);
            Assert.NotSame(picture, target.ToTexture2D());
        }
        finally
        {
            // The backend is static and would leak into other tests, so it is reset even when an
            // assertion throws.
            RenderBackend.Reset();
        }
    }

    [Fact]
    public void The_left_inset_moves_while_the_bottom_inset_and_right_edge_stay()
    {
        var canvas = GameObject.CreateUI("canvas");
        var root = (RectTransform)canvas.transform;
        root.sizeDelta = new Vector2(1000f, 500f);
        var bar = (RectTransform)GameObject.CreateUI("bar", root).transform;
        bar.anchorMin = Vector2.Zero;
        bar.anchorMax = Vector2.One;
        bar.offsetMin = new Vector2(10f, 20f);
        bar.offsetMax = new Vector2(-30f, -40f);

        bar.SetLeftPosition(100f);

        Assert.Equal(new Vector2(100f, 20f), bar.offsetMin);
        Assert.Equal(new Vector2(-30f, -40f), bar.offsetMax);
        // The bar is stretched over the 1000 wide canvas, so its width is 1000 - 100 - 30 = 870.
        Assert.Equal(870f, bar.GetWidth(), 3);
    }
}

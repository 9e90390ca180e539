/*
 * Tests the path from Camera.Render and Texture2D.ReadPixels to whichever backend is set in
 * RenderBackend.Current. Each test installs its backend before rendering or reading.
 * PatternBackend records the cameras it was given and returns pixels that encode their own
 * coordinates, so a misplaced copy shows up as a wrong colour.
 */
namespace Bubblet.Engine.Tests.Rendering;

public sealed class RenderBackendTests : RenderingTest
{
    private sealed class PatternBackend(bool canRead) : IRenderBackend
    {
        public List<string> Rendered { get; } = new();

        public void Render(Camera camera)
        {
            Rendered.Add(camera.name);
            // A camera without a target texture is just recorded. For one with a target, this is
            // what the tests see as a change in ContentVersion.
            camera.targetTexture?.MarkRendered();
        }

        /// <summary>Pixel (x, y) reads back as (x, y, 7, 255).</summary>
        public bool TryReadPixels(RenderTexture source, Span<Color32> destination)
        {
            if (!canRead)
            {
                // Returns before writing anything to the destination, which the failed read-back
                // test depends on.
                return false;
            }

            for (var y = 0; y < source.height; y++)
            {
                for (var x = 0; x < source.width; x++)
                {
                    destination[(y * source.width) + x] = new Color32((byte)x, (byte)y, 7, 255);
                }
            }

            return true;
        }
    }

    [Fact]
    public void With_the_null_backend_a_camera_draws_nothing_and_its_picture_reads_back_transparent_with_one_warning_each()
    {
        RenderBackend.Current = new NullRenderBackend();
        var camera = MakeCamera("photo");
        camera.targetTexture = new RenderTexture(4, 4);
        camera.Render();
        camera.Render();
        var picture = new Texture2D(4, 4);
        // A visible pixel beforehand proves that the read-back really overwrites with transparent
        // and does not merely leave an untouched texture.
        picture.SetPixel(2, 2, Color.red);
        Assert.True(picture.ReadPixels(camera.targetTexture));
        Assert.True(picture.ReadPixels(camera.targetTexture));

        Assert.All(picture.GetPixels32(), p => Assert.Equal(Color32.clear, p));
        // Both renders count as new content although nothing was drawn.
        Assert.Equal(2, camera.targetTexture.ContentVersion);
        // Two renders and two read-backs give two warnings, not four: one for each kind of call.
        Assert.Equal(2, Log.Messages(LogType.Warning).Count(m => m.StartsWith("RenderBackend: ")));
    }

    [Fact]
    public void Read_back_copies_the_asked_rectangle_to_the_asked_place_clipped_to_both_pictures()
    {
        var backend = new PatternBackend(canRead: true);
        RenderBackend.Current = backend;
        var source = new RenderTexture(8, 4);
        var destination = new Texture2D(4, 4);

        // The rectangle asks for columns 5 to 14, but the source ends at 7, so three columns
        // remain. They exactly fill the destination from x 1 to 3.
        Assert.True(destination.ReadPixels(source, new Rect(5, 1, 10, 2), 1, 2));

        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                // Source columns 5..7 (clipped at 8) and rows 1..2 land at x 1..3, y 2..3.
                var inside = x >= 1 && y >= 2;
                // Undoes the shift: destination (1, 2) comes from source (5, 1), so x gains 4 and
                // y loses 1.
                var expected = inside ? new Color32((byte)(x + 4), (byte)(y - 1), 7, 255) : Color32.clear;
                Assert.Equal(expected, (Color32)destination.GetPixel(x, y));
            }
        }
    }

    [Fact]
    public void A_failed_read_back_changes_nothing_and_says_so()
    {
        RenderBackend.Current = new PatternBackend(canRead: false);
        var destination = new Texture2D(2, 2);
        destination.SetPixel(0, 0, Color.green);
        var before = destination.GetPixels32();
        // Drops earlier messages, so the single line expected below must come from the failed
        // read.
        Log.Clear();

        Assert.False(destination.ReadPixels(new RenderTexture(2, 2)));

        Assert.Equal(before, destination.GetPixels32());
        Assert.StartsWith("Texture2D.ReadPixels: ", Assert.Single(Log.Lines).Message);
    }

    [Fact]
    public void A_disabled_camera_can_still_be_rendered_once_on_demand()
    {
        var backend = new PatternBackend(canRead: true);
        RenderBackend.Current = backend;
        var camera = MakeCamera("rendCam");
        camera.targetTexture = new RenderTexture(16, 16);
        camera.enabled = false;
        camera.Render();
        Assert.Equal(["rendCam"], backend.Rendered);
        Assert.Equal(1, camera.targetTexture.ContentVersion);
        // Disabling took the camera out of the registry, so the recorded render came from the
        // direct call and not from a listing there.
        Assert.Empty(RendererRegistry.Of(World).Cameras);
    }
}

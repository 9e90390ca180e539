using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Press.Looks;

/// <summary>
/// Pictures of the running press scene as a camera pose sees it, drawn by the headless renderer
/// (the desktop renderer's twin), and what a set of renderers adds to them.
/// </summary>
internal static class SceneShot
{
    public const int WIDTH = 180;
    public const int HEIGHT = 320;

    /// <summary>The scene from <paramref name="pose"/> (the main camera's field of view and culling), in a portrait picture.</summary>
    public static Color32[] Take(Transform pose, float fieldOfView = 50f)
    {
        var main = Camera.main!;
        var shot = World.Current.Build(() => new GameObject("TestShot").AddComponent<Camera>());
        shot.transform.SetPositionAndRotation(pose.position, pose.rotation);
        shot.fieldOfView = fieldOfView;
        shot.nearClipPlane = main.nearClipPlane;
        shot.farClipPlane = main.farClipPlane;
        shot.cullingMask = main.cullingMask;
        shot.clearFlags = CameraClearFlags.SolidColor;
        shot.backgroundColor = main.backgroundColor;
        shot.targetTexture = new RenderTexture(WIDTH, HEIGHT);
        shot.enabled = false;
        shot.Render();
        var pixels = new Color32[WIDTH * HEIGHT];
        Assert.True(RenderBackend.Current.TryReadPixels(shot.targetTexture, pixels));
        Objects.DestroyImmediate(shot.gameObject);
        return pixels;
    }

    /// <summary>The pixels that <paramref name="renderers"/> change in the picture from <paramref name="pose"/>.</summary>
    public static List<Color32> Added(Transform pose, IReadOnlyList<Renderer> renderers, float fieldOfView = 50f)
    {
        var with = Take(pose, fieldOfView);
        foreach (var renderer in renderers)
        {
            renderer.enabled = false;
        }

        var without = Take(pose, fieldOfView);
        foreach (var renderer in renderers)
        {
            renderer.enabled = true;
        }

        var added = new List<Color32>();
        for (var i = 0; i < with.Length; i++)
        {
            if (with[i] != without[i])
            {
                added.Add(with[i]);
            }
        }

        return added;
    }

    /// <summary>The colour in the middle of a set of pixels, channel by channel.</summary>
    public static Color32 Median(List<Color32> pixels)
    {
        Assert.NotEmpty(pixels);
        byte Middle(Func<Color32, byte> channel) => pixels.Select(channel).Order().ElementAt(pixels.Count / 2);
        return new Color32(Middle(p => p.r), Middle(p => p.g), Middle(p => p.b), 255);
    }

    /// <summary>How far apart two colours look: the distance in CIE L*a*b* (about 2 is just noticeable).</summary>
    public static float DeltaE(Color32 a, Color32 b) => Vector3.Distance(Lab(a), Lab(b));

    private static Vector3 Lab(Color32 c)
    {
        static float Linear(byte v)
        {
            var s = v / 255f;
            return s <= 0.04045f ? s / 12.92f : MathF.Pow((s + 0.055f) / 1.055f, 2.4f);
        }

        float r = Linear(c.r), g = Linear(c.g), b = Linear(c.b);
        var x = ((0.4124f * r) + (0.3576f * g) + (0.1805f * b)) / 0.95047f;
        var y = (0.2126f * r) + (0.7152f * g) + (0.0722f * b);
        var z = ((0.0193f * r) + (0.1192f * g) + (0.9505f * b)) / 1.08883f;
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : (7.787f * t) + (16f / 116f);
        return new Vector3((116f * F(y)) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }
}

using System.Globalization;
using System.Text;
using Bubblet.Engine;
using Bubblet.Testing;

namespace Bubblet.Game.Tests.Harness.Journey;

/// <summary>
/// What the game has computed for the picture at one moment: the screen rectangle of every UI
/// object that shows (active, and no canvas group above it hides it), and every screen
/// camera's viewport, lens and pose. Two
/// layouts of the same screen taken at the same size must agree whatever happened before (a
/// window resized while the game ran, or started at that size), so a journey compares them
/// line by line. Objects can be left out by path, for parts that move on their own.
/// </summary>
public sealed class StageLayout
{
    private StageLayout(int width, int height, List<string> lines)
    {
        Width = width;
        Height = height;
        Lines = lines;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>One line an object: "PATH x,y,w,h" (screen pixels) or "camera PATH ...", in scene order.</summary>
    public IReadOnlyList<string> Lines { get; }

    /// <param name="leaveOut">True for paths whose own place is not compared (their children still are).</param>
    public static StageLayout Of(World world, Func<string, bool>? leaveOut = null)
    {
        var lines = new List<string>();
        var scenes = new List<Scene>(2);
        world.Scenes.GetLoadedScenes(scenes);
        foreach (var scene in scenes)
        {
            foreach (var root in scene.GetRootGameObjects())
            {
                Walk(root.transform, root.name, lines, leaveOut);
            }
        }

        return new StageLayout(world.Screen.Width, world.Screen.Height, lines);
    }

    /// <summary>Fails with the first lines that differ, and how many do.</summary>
    public static void AssertSame(StageLayout expected, StageLayout actual, string what)
    {
        var differences = new StringBuilder();
        var count = 0;
        var length = Math.Max(expected.Lines.Count, actual.Lines.Count);
        for (var i = 0; i < length; i++)
        {
            var e = i < expected.Lines.Count ? expected.Lines[i] : "(nothing)";
            var a = i < actual.Lines.Count ? actual.Lines[i] : "(nothing)";
            if (e == a)
            {
                continue;
            }

            if (++count <= 8)
            {
                differences.Append("\n  expected ").Append(e).Append("\n  actual   ").Append(a);
            }
        }

        Assert.True(count == 0, $"{what} at {actual.Width}x{actual.Height}: {count} of {length} lines differ from a start at that size:{differences}");
    }

    public override string ToString() => string.Join('\n', Lines);

    private static void Walk(Transform transform, string path, List<string> lines, Func<string, bool>? leaveOut)
    {
        var go = transform.gameObject;
        if (go.IsDestroyed || go.IsDestroyPending || !go.activeInHierarchy)
        {
            return;
        }

        if (leaveOut?.Invoke(path) != true)
        {
            if (transform is RectTransform rect && ScriptPaths.WhyHidden(go) == null)
            {
                var r = rect.GetScreenRect();
                lines.Add(string.Create(CultureInfo.InvariantCulture, $"{path} {r.x:0.#},{r.y:0.#},{r.width:0.#},{r.height:0.#}"));
            }

            if (go.GetComponent<Camera>() is { enabled: true, targetTexture: null } camera)
            {
                var p = camera.pixelRect;
                var at = transform.position;
                var turn = transform.rotation;
                lines.Add(string.Create(
                    CultureInfo.InvariantCulture,
                    $"camera {path} px={p.x:0.#},{p.y:0.#},{p.width:0.#},{p.height:0.#} fov={camera.fieldOfView:0.###} size={camera.orthographicSize:0.###} at={at.X:0.###},{at.Y:0.###},{at.Z:0.###} turn={turn.X:0.###},{turn.Y:0.###},{turn.Z:0.###},{turn.W:0.###}"));
            }
        }

        for (var i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            Walk(child, path + "/" + child.gameObject.name, lines, leaveOut);
        }
    }
}

using System.Globalization;
using System.Text;
using Bubblet.Engine;

namespace Bubblet.Testing;

/// <summary>
/// What is on stage, as readable text: a header line, then per loaded scene a "scene NAME"
/// line and its active objects, one a line, indented two spaces a level:
/// <c>PATH [Component, Component(off)]</c>, and for UI objects
/// <c> shown|hidden [clickable] screen=x,y,w,h canvas=x,y,w,h</c> (screen pixels and canvas
/// units, both from the bottom-left). The path is what a script's click takes; shown and
/// clickable follow the click command's own rules.
/// </summary>
public static class ScriptDump
{
    public static void Write(World world, string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        File.WriteAllText(full, ToText(world));
    }

    public static string ToText(World world)
    {
        var text = new StringBuilder();
        var screen = world.Screen;
        var scale = ScriptCoordinates.ScaleFactor(screen);
        text.Append(CultureInfo.InvariantCulture, $"# frame {world.Time.frameCount}, game time {world.Time.time:0.000} s, screen {screen.Width}x{screen.Height} px, {scale:0.####} px per canvas unit\n");
        var scenes = new List<Scene>(2);
        world.Scenes.GetLoadedScenes(scenes);
        foreach (var scene in scenes)
        {
            text.Append("scene ").Append(scene.name).Append('\n');
            foreach (var root in scene.GetRootGameObjects())
            {
                Append(text, root.transform, root.name, 1, scale);
            }
        }

        return text.ToString();
    }

    private static void Append(StringBuilder text, Transform transform, string path, int depth, float scale)
    {
        var go = transform.gameObject;
        if (go.IsDestroyed || !go.activeInHierarchy)
        {
            return;
        }

        text.Append(' ', depth * 2).Append(path).Append(" [");
        var first = true;
        foreach (var component in go.GetComponents<Component>())
        {
            if (component is Transform)
            {
                continue;
            }

            text.Append(first ? string.Empty : ", ").Append(component.GetType().Name);
            if (component is Behaviour { enabled: false })
            {
                text.Append("(off)");
            }

            first = false;
        }

        text.Append(']');
        if (transform is RectTransform rect)
        {
            text.Append(ScriptPaths.WhyHidden(go) == null ? " shown" : " hidden");
            if (ScriptPaths.WhyNotClickable(go) == null)
            {
                text.Append(" clickable");
            }

            var r = rect.GetScreenRect();
            text.Append(CultureInfo.InvariantCulture, $" screen={r.x:0.#},{r.y:0.#},{r.width:0.#},{r.height:0.#}");
            text.Append(CultureInfo.InvariantCulture, $" canvas={r.x / scale:0.#},{r.y / scale:0.#},{r.width / scale:0.#},{r.height / scale:0.#}");
        }

        text.Append('\n');
        for (var i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            Append(text, child, path + "/" + child.gameObject.name, depth + 1, scale);
        }
    }
}

/*
 * Builds a small UI scene in the current world for window tests: one canvas with the controller, a
 * click-counting button at the bottom, then one window for each requested type. Build sets up the
 * scene and AddWindow can add further windows later. Objects are named after their WindowType plus
 * a suffix, and the static lookups find them again by that name.
 */
using System.Numerics;
using Bubblet.Engine;
using Bubblet.UI;

namespace Bubblet.Game.Tests.UI;

/// <summary>
/// A base-scene stand-in: a canvas that carries the window controller, a full-screen button
/// under every window ("Beneath"), and windows that each cover the screen with a panel and
/// hold a button in their middle.
/// </summary>
internal sealed class WindowScene
{
    private WindowScene(Canvas canvas, UiController controller, Button beneath)
    {
        Canvas = canvas;
        Controller = controller;
        Beneath = beneath;
    }

    public Canvas Canvas { get; }

    public UiController Controller { get; }

    public Button Beneath { get; }

    public int BeneathClicks { get; private set; }

    public static WindowScene Build(params WindowType[] types) => World.Current.Build(() =>
    {
        var canvas = Canvas.Create("Canvas");
        var controller = canvas.gameObject.AddComponent<UiController>();
        var beneath = UiBuild.Button(UiBuild.Fill("Beneath", canvas.transform), "Beneath", Color.gray, Color.white);
        var scene = new WindowScene(canvas, controller, beneath);
        // The listener writes to the scene object, so the scene has to exist before the button is
        // wired; the windows come last, over the button.
        beneath.onClick.AddListener(() => scene.BeneathClicks++);
        foreach (var type in types)
        {
            AddWindow(canvas.transform, type);
        }

        return scene;
    });

    /// <summary>A window with a full-screen panel, a button named after its type and an animator.</summary>
    public static TestWindow AddWindow(Transform parent, WindowType type, bool withGroup = true)
    {
        // The names made here and below are the lookup keys: ButtonOf searches for the type plus
        // "Button" and AnimatorOf for the type plus "Glow", so a suffix must change in both
        // places.
        var rt = UiBuild.Fill(type.ToString(), parent);
        if (withGroup)
        {
            // Added before TestWindow, so the group is already on the object when the window
            // component arrives.
            rt.gameObject.AddComponent<CanvasGroup>();
        }

        var window = rt.gameObject.AddComponent<TestWindow>();
        window.Type = type;
        UiBuild.Panel(rt, new Color(1f, 1f, 1f, 0.9f));
        var buttonRect = UiBuild.At(type + "Button", rt, UiBuild.CENTER, new Vector2(400f, 200f));
        UiBuild.Button(buttonRect, "Ok", Color.blue, Color.white);
        var animated = UiBuild.At(type + "Glow", rt, UiBuild.CENTER, new Vector2(100f, 100f));
        animated.gameObject.AddComponent<Animator>().motions = CanvasGroupFade.Create();
        return window;
    }

    /// <summary>
    /// The cast throws InvalidCastException when the registered window is of another class than T.
    /// </summary>
    public T Window<T>(WindowType type)
        where T : WindowBase => (T)Controller.GetWindow(type);

    public static Button ButtonOf(WindowType type) => Find(type + "Button").GetComponent<Button>()!;

    public static Animator AnimatorOf(WindowType type) => Find(type + "Glow").GetComponent<Animator>()!;

    /// <summary>
    /// Inactive objects are searched as well, so parts of a hidden window are found. With duplicate
    /// names the first one met is returned, and a missing name throws here rather than giving the
    /// caller null.
    /// </summary>
    private static GameObject Find(string name)
    {
        foreach (var transform in Objects.FindObjectsOfType<Transform>(includeInactive: true))
        {
            if (transform.gameObject.name == name)
            {
                return transform.gameObject;
            }
        }

        throw new InvalidOperationException($"No object named {name}.");
    }
}

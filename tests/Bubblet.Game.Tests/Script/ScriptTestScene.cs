using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Script;

/// <summary>
/// A small scene for scripts, registered over the base scene's name so the scene command can
/// come back to it: a full-screen pad at the back that records the pointer, a shown button,
/// and one button for each reason a click is refused. Canvas units, 1080 x 1920.
/// </summary>
internal sealed class ScriptTestScene : ISceneBuilder
{
    public static readonly Vector2 PLAY_CENTRE = new(540f, 1440f);

    public void Build(Scene scene)
    {
        var ui = new GameObject("UI");
        var canvas = Canvas.Create("Canvas", 0, ui.transform);
        var root = canvas.transform;

        var pad = UiBuild.Fill("Pad", root);
        UiBuild.Panel(pad, Color.gray);
        pad.gameObject.AddComponent<PointerRecorder>();

        var panel = UiBuild.Fill("Panel", root);
        panel.gameObject.AddComponent<CanvasGroup>();
        AddButton(panel, "PlayButton", new Vector2(0.5f, 0.75f));

        var hidden = UiBuild.Fill("HiddenPanel", root);
        hidden.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        AddButton(hidden, "HiddenButton", new Vector2(0.2f, 0.6f));

        var ghost = UiBuild.Fill("GhostPanel", root);
        ghost.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        AddButton(ghost, "GhostButton", new Vector2(0.8f, 0.6f));

        AddButton(root, "CoveredButton", new Vector2(0.5f, 0.25f));
        UiBuild.Panel(UiBuild.At("Cover", root, new Vector2(0.5f, 0.25f), new Vector2(600f, 300f)), Color.black);

        AddButton(root, "LockedButton", new Vector2(0.2f, 0.1f)).interactable = false;
        UiBuild.Panel(UiBuild.At("Label", root, new Vector2(0.8f, 0.1f), new Vector2(300f, 100f)), Color.white);

        var off = UiBuild.Fill("OffPanel", root);
        AddButton(off, "OffButton", new Vector2(0.5f, 0.5f));
        off.gameObject.SetActive(false);

        var world = new GameObject("World");
        GameObject.Create("Thing", world.transform);
        new GameObject("Keys").AddComponent<KeyRecorder>();
    }

    private static PointerButton AddButton(Transform parent, string name, Vector2 anchor)
    {
        var rt = UiBuild.At(name, parent, anchor, new Vector2(400f, 200f));
        UiBuild.Panel(rt, Color.blue);
        var button = rt.gameObject.AddComponent<PointerButton>();
        rt.gameObject.AddComponent<ClickRecorder>();
        return button;
    }
}

/// <summary>Counts a button's clicks and the frames of its down and up; logs each click.</summary>
internal sealed class ClickRecorder : Behaviour
{
    private PointerButton? m_Button;

    public int Clicks { get; private set; }

    public int DownFrame { get; private set; } = -1;

    public int UpFrame { get; private set; } = -1;

    protected override void Start()
    {
        m_Button = GetComponent<PointerButton>()!;
        m_Button.onClick.AddListener(OnClick);
        m_Button.onPointerDown.AddListener(OnDown);
        m_Button.onPointerUp.AddListener(OnUp);
    }

    protected override void OnDestroy()
    {
        m_Button?.onClick.RemoveListener(OnClick);
        m_Button?.onPointerDown.RemoveListener(OnDown);
        m_Button?.onPointerUp.RemoveListener(OnUp);
    }

    private void OnClick()
    {
        Clicks++;
        Debug.Log($"### ScriptTest: {gameObject.name} clicked");
    }

    private void OnDown() => DownFrame = World.Current.Time.frameCount;

    private void OnUp() => UpFrame = World.Current.Time.frameCount;
}

/// <summary>What the pad saw of the pointer: positions and frames of the down, each drag step and the up.</summary>
internal sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public List<(string Kind, Vector2 Position, int Frame)> Events { get; } = new();

    public void OnPointerDown(PointerEventData eventData) => Record("down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Record("up", eventData);

    public void OnDrag(PointerEventData eventData) => Record("drag", eventData);

    private void Record(string kind, PointerEventData eventData) => Events.Add((kind, eventData.position, World.Current.Time.frameCount));
}

/// <summary>The frames in which game code saw the space key go down, held and up.</summary>
internal sealed class KeyRecorder : Behaviour
{
    public List<int> Down { get; } = new();

    public List<int> Held { get; } = new();

    public List<int> Up { get; } = new();

    protected override void Update()
    {
        var frame = World.Current.Time.frameCount;
        if (Input.GetKeyDown(KeyCode.Space))
        {
            Down.Add(frame);
        }

        if (Input.GetKey(KeyCode.Space))
        {
            Held.Add(frame);
        }

        if (Input.GetKeyUp(KeyCode.Space))
        {
            Up.Add(frame);
        }
    }
}

/// <summary>The loader scene's part in a scene change: hand back to the scene loader at once.</summary>
internal sealed class LoaderStub : Behaviour
{
    protected override void Start() => SceneLoader.Instance.OnLoaderDone();
}

internal sealed class LoaderStubScene : ISceneBuilder
{
    public void Build(Scene scene) => new GameObject("LoaderStub").AddComponent<LoaderStub>();
}

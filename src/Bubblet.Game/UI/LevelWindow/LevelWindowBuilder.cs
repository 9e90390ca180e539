using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// Builds the level window in code: the level title at the top, the mood bar with its riding
/// face below it, the boss bar, the praise phrase over the board, the ad countdown in the top
/// corner, the pause button in the other top corner and the debug corner. Only the pause
/// button takes touches, so every pop reaches the board.
/// </summary>
public static partial class LevelWindowBuilder
{
    public const string ROOT_NAME = "LevelWindow";
    public const string TITLE_NAME = "LevelTitle";
    public const string LEVEL_TERM = "Level";
    public const string PHRASE_NAME = "PlateCompletePhrase";
    public const string DEBUG_NAME = "DebugCorner";
    public const string PAUSE_NAME = "PauseButton";

    /// <summary>
    /// Top centre of the parent. Offsets from it are negative to go down: title at -100, mood bar
    /// at -250, boss bar at -370, so moving one means checking its neighbours.
    /// </summary>
    private static readonly Vector2 s_Top = new(0.5f, 1f);
    private static readonly Color s_Ink = Color.FromHtml("#3D2C6B");
    private static readonly Color s_Pill = new(1f, 1f, 1f, 0.97f);
    private static readonly Color s_Gold = Color.FromHtml("#FFD45E");

    /// <summary>The window under <paramref name="canvas"/>, hidden until the level starts.</summary>
    public static LevelWindow Build(Transform canvas) => World.Current.Build(() => BuildTree(canvas));

    private static LevelWindow BuildTree(Transform canvas)
    {
        var root = UiBuild.Fill(ROOT_NAME, canvas);
        var group = root.gameObject.AddComponent<CanvasGroup>();
        group.SetShown(false);
        var window = root.gameObject.AddComponent<LevelWindow>();

        window.m_LevelText = BuildTitle(root);
        window.m_EmojiiSlider = BuildMoodBar(root);
        window.m_BossSlider = BuildBossBar(root);
        window.m_PhrasesHolder = BuildPhrase(root);
        BuildAdTimer(root);
        window.m_PauseButton = UiKit.IconButton(PAUSE_NAME, root, new Vector2(0f, 1f), 112f, new Vector2(96f, -100f), UiIcon.Pause, ButtonStyle.Round);
        window.m_DebugRoot = BuildDebugCorner(root, window);
        return window;
    }

    private static Text BuildTitle(RectTransform root)
    {
        var rt = UiBuild.At(TITLE_NAME, root, s_Top, new Vector2(440f, 112f), new Vector2(0f, -100f));
        var inner = UiShapes.Framed(rt, s_Gold, s_Pill, 6f);
        // The term carries a level number parameter, which LevelWindow.Show fills in once it has a
        // level. Best fit shrinks long translations down to 36.
        var text = UiBuild.Term(UiShapes.Inset("Text", inner, 12f), LEVEL_TERM, 64, s_Ink);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 36;
        text.resizeTextMaxSize = 64;
        return text;
    }

    private static PlateCompletePhrasesView BuildPhrase(RectTransform root)
    {
        var rt = UiBuild.At(PHRASE_NAME, root, new Vector2(0.5f, 0.7f), new Vector2(960f, 220f));
        var group = rt.gameObject.AddComponent<CanvasGroup>();
        group.SetShown(false);
        var text = UiBuild.Label(rt, string.Empty, 116, Color.white);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 60;
        text.resizeTextMaxSize = 116;
        text.outline = new GraphicEffect(true, Color.white, new Vector2(6f, -6f));
        text.shadow = new GraphicEffect(true, new Color(0.24f, 0.17f, 0.42f, 0.45f), new Vector2(0f, -10f));
        rt.gameObject.AddComponent<Animator>().motions = PhraseAnimation.Create();
        return rt.gameObject.AddComponent<PlateCompletePhrasesView>();
    }

    /// <summary>
    /// Made in all builds; LevelWindow.Show switches the returned object off when debug mode is
    /// off.
    /// </summary>
    private static GameObject BuildDebugCorner(RectTransform root, LevelWindow window)
    {
        var rt = UiBuild.Rect(DEBUG_NAME, root, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(520f, 64f), new Vector2(24f, 200f));
        UiBuild.Panel(rt, new Color(0.08f, 0.05f, 0.18f, 0.55f), 18f).raycastTarget = false;
        var text = UiBuild.Label(UiShapes.Inset("Text", rt, 12f), "DEV", 30, Color.white, TextAnchor.MiddleLeft);
        // The corner does nothing until both references are set. Its remembered numbers start at
        // -1, so its first update replaces the "DEV" text.
        var corner = rt.gameObject.AddComponent<LevelDebugCorner>();
        corner.m_Window = window;
        corner.m_Text = text;
        return rt.gameObject;
    }
}

using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>Builds the pause card in code: the house card with the level's number, a big Resume and a quieter Home.</summary>
public static class PauseWindowBuilder
{
    public const string ROOT_NAME = "PauseWindow";
    public const string CARD_NAME = "PauseCard";
    public const string LEVEL_NAME = "LevelLabel";
    public const string RESUME_NAME = "ResumeButton";
    public const string HOME_NAME = "HomeButton";

    public const string TITLE_TERM = "PauseTitle";
    public const string RESUME_TERM = "PauseResume";
    public const string HOME_TERM = "PauseHome";
    public const string LEVEL_TERM = "Level";

    public static readonly Vector2 CARD_SIZE = new(830f, 700f);

    /// <summary>Over every pop-up of the base scene, under the ad layer.</summary>
    public const int SORTING_ORDER = WindowCard.POPUP_SORTING_ORDER + 40;

    /// <summary>The card under <paramref name="canvas"/>, hidden until the level pauses.</summary>
    public static PauseWindow Build(Transform canvas) => World.Current.Build(() => BuildTree(canvas));

    private static PauseWindow BuildTree(Transform canvas)
    {
        var parts = WindowCard.Build(ROOT_NAME, CARD_NAME, canvas, CARD_SIZE, TITLE_TERM, withClose: false, SORTING_ORDER);
        parts.Root.gameObject.AddComponent<UIPanel>();
        var window = parts.Root.gameObject.AddComponent<PauseWindow>();
        window.m_Card = parts.Card;

        var level = UiBuild.At(LEVEL_NAME, parts.Body, new Vector2(0.5f, 1f), new Vector2(700f, 110f), new Vector2(0f, -110f));
        window.m_LevelText = UiKit.Body(level, LEVEL_TERM, 60);
        window.m_ResumeButton = UiKit.PillButton(RESUME_NAME, parts.Body, new Vector2(0.5f, 0f), new Vector2(600f, 170f), new Vector2(0f, 250f), RESUME_TERM, ButtonStyle.Primary, UiIcon.Play, 72);
        window.m_HomeButton = UiKit.PillButton(HOME_NAME, parts.Body, new Vector2(0.5f, 0f), new Vector2(600f, 150f), new Vector2(0f, 70f), HOME_TERM, ButtonStyle.Secondary, UiIcon.Home, 60);
        return window;
    }
}

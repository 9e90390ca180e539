using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// Says that no level can be built from the content that is there, in place of the lobby: with
/// no plate to play, Play would start a level that never ends. Its one button closes the game.
/// </summary>
public sealed class LevelErrorCard : Behaviour
{
    public CanvasGroup? m_Group;
    public Button? m_QuitButton;

    private readonly Action m_OnQuit = Application.Quit;

    public bool IsShown => m_Group is { alpha: > 0f };

    /// <summary>The card of the loaded scenes, shown; false when the scene has none.</summary>
    public static bool ShowInScene()
    {
        var card = Objects.FindObjectOfType<LevelErrorCard>(includeInactive: true);
        card?.Show();
        return card != null;
    }

    public void Show()
    {
        gameObject.SetActive(true);
        m_Group?.SetShown(true);
    }

    protected override void Start() => m_QuitButton?.onClick.AddListener(m_OnQuit);

    protected override void OnDestroy() => m_QuitButton?.onClick.RemoveListener(m_OnQuit);
}

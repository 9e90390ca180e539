using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>A one-time tutorial card over the lobby: its button closes it and gives the lobby its start button back.</summary>
public sealed class LobbyTutorialOverlay : Behaviour
{
    public StartWindow? m_Lobby;
    public Button? m_DoneButton;

    private readonly Action m_OnDone;

    public LobbyTutorialOverlay() => m_OnDone = OnDone;

    protected override void Start() => m_DoneButton?.onClick.AddListener(m_OnDone);

    protected override void OnDestroy() => m_DoneButton?.onClick.RemoveListener(m_OnDone);

    private void OnDone()
    {
        gameObject.SetActive(false);
        m_Lobby?.OnTutorialComplete();
    }
}

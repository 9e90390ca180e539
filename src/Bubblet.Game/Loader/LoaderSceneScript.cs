using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// The loader scene's start: check the connection, keep the no-connection panel up while
/// there is none (re-checking every second), and hand over to the scene loader once there is.
/// </summary>
public sealed class LoaderSceneScript : Behaviour
{
    public GameObject? m_NoNetObject;
    public InternetConnectionChecker? m_NetChecker;

    private Action<bool>? m_OnRestored;

    protected override void Start()
    {
        m_NetChecker = new InternetConnectionChecker(this);
        m_NoNetObject?.SetActive(false);
        m_NetChecker.m_RetryAttempt = 0;
        m_NetChecker.m_RetryCount = int.MaxValue;
        m_NetChecker.CheckConnectionWithRecheck(OnConnected, OnNoConnection, int.MaxValue);
    }

    protected override void OnDestroy() => m_NetChecker?.CancelAllChecks();

    private void OnConnected()
    {
        m_NetChecker?.CancelAllChecks();
        m_NoNetObject?.SetActive(false);
        SceneLoader.Instance.OnLoaderDone();
    }

    private void OnNoConnection()
    {
        m_NoNetObject?.SetActive(true);
        m_OnRestored ??= OnRestored;
        m_NetChecker?.OnConnectionRestoredEvent.AddListener(m_OnRestored);
    }

    private void OnRestored(bool connected)
    {
        if (connected)
        {
            OnConnected();
        }
    }
}

using Bubblet.Engine;

namespace Bubblet;

/// <summary>The object that lives for the whole run, with the shared services and the scene loader on it.</summary>
public static class PersistentServices
{
    public const string OBJECT_NAME = "SharedServices";

    /// <summary>Makes the object the first time a scene asks for it; later scenes find it alive.</summary>
    public static void Ensure()
    {
        if (Objects.FindObjectOfType<SharedServices>() != null)
        {
            return;
        }

        var go = new GameObject(OBJECT_NAME);

        // First: every timer after it reads the clock.
        go.AddComponent<TrustedTimeKeeper>();

        // The press data is loaded before the shared services start: a fresh install resets it then.
        go.AddComponent<SaveLoadSystem>();
        go.AddComponent<SharedServices>();
        var loader = go.AddComponent<SceneLoader>();
        loader.m_PressState = new PressSceneState(PressAssets.State);
        go.AddComponent<PressFacade>();
        go.AddComponent<ShapeUtil>();
        SharedServices.ResetPressData ??= static () => PressFacade.Instance.ResetData();
        go.AddComponent<Quests.QuestSession>();

        // Whatever scene the player comes back to, the notifications are withdrawn.
        go.AddComponent<GameNotificationsManager>();
        go.AddComponent<GameNotificationWrapper>();

        // The outside services start once, in the first scene, and hear from every later one.
        go.AddComponent<AdjustManager>();
        go.AddComponent<AdAnalyticsBridge>();
        go.AddComponent<FirebaseInitialization>();
        go.AddComponent<FacebookInitialization>();
        go.AddComponent<GoogleUmpSdkInit>();
        go.AddComponent<IosTrackingRequestScript>();
    }
}

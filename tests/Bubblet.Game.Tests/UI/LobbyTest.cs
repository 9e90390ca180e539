using Bubblet.Engine;
using Bubblet.Game.Tests.Harness;
using Bubblet.Platform;
using Bubblet.Prefs;
using Bubblet.UI;

namespace Bubblet.Game.Tests.UI;

/// <summary>Scenarios on the lobby scene: loads it, records the links asked for, reaches objects by a path of names and taps them.</summary>
public abstract class LobbyTest : GameTest
{
    protected LobbyTest()
    {
        LobbyTestScene.Register(World.Scenes.Registry);
        PlatformServices.UrlOpener = Opener;
    }

    protected RecordingUrlOpener Opener { get; } = new();

    protected static UiController Ui => UiController.Instance;

    protected static StartWindow Lobby => Window<StartWindow>(WindowType.StartWindow);

    protected static SettingsPopUp Settings => Window<SettingsPopUp>(WindowType.Settings);

    protected static RateUsWindow RateUs => Window<RateUsWindow>(WindowType.RateUsWindow);

    protected static InformationWindow Information => Window<InformationWindow>(WindowType.InfoWindow);

    protected static T Window<T>(WindowType type)
        where T : WindowBase => (T)UiController.Instance.GetWindow(type);

    /// <summary>The lobby scene after its first frame; the windows are all hidden.</summary>
    protected void LoadLobby(bool withLevel = false) => Load(withLevel ? LobbyTestScene.WITH_LEVEL : LobbyTestScene.LIGHT);

    /// <summary>Sets the player's finished levels as a returning player's store would have them.</summary>
    protected static void SetProgress(int progress) => ProgressManager.Instance.UpdateProgress(progress);

    /// <summary>An object by its path of names from a root window, e.g. "SettingsWindow/SettingsCard/CloseButton".</summary>
    protected static GameObject At(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var root = Find(slash < 0 ? path : path[..slash]).transform;
        var found = slash < 0 ? root : root.Find(path[(slash + 1)..]);
        return found?.gameObject ?? throw new InvalidOperationException($"No object at {path}.");
    }

    protected void ClickAt(string path) => Tap(RectTransformUtility.GetScreenCenter((RectTransform)At(path).transform));

    /// <summary>Reads a stored bool the way a restarted game would: from a second connection to the same file.</summary>
    protected bool? StoredBool(string key)
    {
        using var reopened = new SqlitePrefsStore(Path.Combine(DataFolder, "prefs.db"));
        var prefixed = PlatformPrefs.ConvertKey(key);
        return reopened.HasKey(prefixed) ? reopened.GetInt(prefixed) == 1 : null;
    }
}

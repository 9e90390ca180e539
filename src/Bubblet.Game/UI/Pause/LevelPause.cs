using System.Globalization;
using Bubblet.Engine;
using Vantorix.Advertising;

namespace Bubblet.UI;

/// <summary>
/// Stops a running level and lets the player go on or leave. Escape, the level's pause button
/// and the window losing the foreground pause it: the game's clock stands still (time scale 0,
/// so the level's time, its routines, tweens, physics and the mood bar all wait) and the pause
/// card covers the board. Resume sets the clock going again; Home stores the level's time and
/// goes back to the lobby through the loader, where the new level finds the old one left.
/// A full-screen ad is never paused under: the ad layer owns the screen while it shows.
/// </summary>
public sealed class LevelPause : Behaviour
{
    public PauseWindow? m_Window;

    /// <summary>The small button in the level's corner.</summary>
    public Button? m_PauseButton;

    private readonly Action m_OnPause;
    private readonly Action m_OnResume;
    private readonly Action m_OnHome;
    private LevelLoader? m_LevelLoader;
    private bool m_Leaving;

    public LevelPause()
    {
        m_OnPause = OnPauseClick;
        m_OnResume = Resume;
        m_OnHome = GoHome;
    }

    public bool IsPaused { get; private set; }

    /// <summary>The pause card's main button: what Enter presses while it is up.</summary>
    public Button? ResumeButton => m_Window?.m_ResumeButton;

    /// <summary>A level is being played and nothing else owns the screen.</summary>
    public bool CanPause => !IsPaused && !m_Leaving && RunningLevel != null && !AdsUniversalController.IsAdOnScreen && !World.Current.Scenes.IsLoadPending;

    private LevelRoot? RunningLevel => (m_LevelLoader ??= Objects.FindObjectOfType<LevelLoader>())?.CurrentLevel is LevelRoot { IsLevelStarted: true } level ? level : null;

    protected override void Start()
    {
        m_PauseButton?.onClick.AddListener(m_OnPause);
        m_Window?.m_ResumeButton?.onClick.AddListener(m_OnResume);
        m_Window?.m_HomeButton?.onClick.AddListener(m_OnHome);
        m_Window?.Hide();
        ShowPauseButton(false);
    }

    protected override void OnDestroy()
    {
        m_PauseButton?.onClick.RemoveListener(m_OnPause);
        m_Window?.m_ResumeButton?.onClick.RemoveListener(m_OnResume);
        m_Window?.m_HomeButton?.onClick.RemoveListener(m_OnHome);

        // The clock belongs to the world, which outlives this scene.
        if (IsPaused)
        {
            Time.timeScale = 1f;
        }
    }

    // The button shows only while there is a level to pause.
    protected override void LateUpdate() => ShowPauseButton(RunningLevel != null && !m_Leaving);

    // Away from the window, the level waits for the player.
    protected override void OnApplicationPause(bool pause)
    {
        if (pause)
        {
            Pause();
        }
    }

    /// <summary>Pauses the running level; false when there is none to pause now.</summary>
    public bool Pause()
    {
        var level = RunningLevel;
        if (!CanPause || level == null)
        {
            return false;
        }

        IsPaused = true;
        Time.timeScale = 0f;
        m_Window?.Show(level.LevelNumber);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "### LevelPause: level {0} paused at {1:0.00} s", level.LevelNumber, level.GetLevelTime()));
        return true;
    }

    /// <summary>Goes on exactly where the level stopped.</summary>
    public void Resume()
    {
        if (!IsPaused || m_Leaving)
        {
            return;
        }

        IsPaused = false;
        Time.timeScale = 1f;
        m_Window?.Hide();
        Debug.Log("### LevelPause: resumed");
    }

    /// <summary>
    /// Leaves the paused level for the lobby. The level's time, without the pause, is stored as
    /// the running level's time always is, so the next level built counts this one as left.
    /// </summary>
    public void GoHome()
    {
        var level = RunningLevel;
        if (!IsPaused || m_Leaving || level == null)
        {
            return;
        }

        m_Leaving = true;
        level.SaveLevelTimeToPrefs(level.GetLevelTime());
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "### LevelPause: level {0} left for the lobby after {1:0.00} s", level.LevelNumber, level.GetLevelTime()));

        // The clock stays stopped until this scene is gone, so nothing of the level moves on meanwhile.
        SceneLoader.Instance.LoadNextScene(SceneType.BaseScene, SceneLoader.PRESS_LOAD_DELAY);
    }

    private void OnPauseClick() => Pause();

    private void ShowPauseButton(bool shown)
    {
        if (m_PauseButton != null && m_PauseButton.gameObject.activeSelf != shown)
        {
            m_PauseButton.gameObject.SetActive(shown);
        }
    }
}

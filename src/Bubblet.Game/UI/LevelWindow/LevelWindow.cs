using System.Globalization;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// The display while a level runs: the level number, the mood bar that each completed plate
/// moves by its grade, praise for the fastest plates, the boss bar, the ad countdown and, in
/// development builds, the debug corner. At the finish it reports the bar's total.
/// </summary>
public sealed class LevelWindow : WindowBase
{
    // The line's text; the interpolated log below writes it without making a string.
    public const string PERCENT_LOG = "### Platform percent is {0:0.00} All: {1}";
    public const string LEVEL_NUMBER_PARAMETER = "LEVELNUM";

    public EmojiiSlider m_EmojiiSlider = null!;

    /// <summary>The boss bar; a group on its object shows or hides it.</summary>
    public Slider m_BossSlider = null!;

    public PlateCompletePhrasesView m_PhrasesHolder = null!;

    /// <summary>The corner button that pauses the level (see <see cref="LevelPause"/>).</summary>
    public Button m_PauseButton = null!;

    /// <summary>Shown only in development builds.</summary>
    public GameObject m_DebugRoot = null!;

    /// <summary>The level title; its term carries the level number as {LEVELNUM}.</summary>
    public Text m_LevelText = null!;

    private readonly Action<PlaneCompleteData> m_OnPlaneComplete;
    private readonly Action<FinishLevelEvent.Message> m_OnLevelFinish;
    private LevelLoader? m_LevelController;
    private ILevelWinAnalytics? m_Analytics;
    private IMainTutorialState? m_Tutorial;
    private PlaneSettings? m_PlaneSettings;
    private ILevel? m_Level;
    private ILevel? m_LevelOverride;
    private float m_EmojiiSliderValue;

    public LevelWindow()
    {
        m_OnPlaneComplete = OnPlaneComplete;
        m_OnLevelFinish = OnLevelFinish;
    }

    public override WindowType WindowType => WindowType.LevelWindow;

    public Slider? BossSlider => m_BossSlider;

    /// <summary>The mood bar's total so far (may pass 1 with bonus shares; the bar stops at 1).</summary>
    public float EmojiiSliderValue => m_EmojiiSliderValue;

    /// <summary>The level shown: the loader's current level.</summary>
    public ILevel? Level => m_LevelOverride ?? m_LevelController?.CurrentLevel;

    /// <summary>Headless scenarios drive the window with a level of their own.</summary>
    internal void UseLevel(ILevel level) => m_LevelOverride = level;

    protected override void Start() => TakeServices();

    protected override void OnDestroy() => StopListening();

    public override void Show() => Show(SettingsHolder.IsDebugMode);

    internal void Show(bool debugBuild)
    {
        TakeServices();
        if (!debugBuild)
        {
            m_DebugRoot.SetActive(false);
        }

        StopListening();
        m_Level = Level;
        if (m_Level != null)
        {
            m_Level.OnPlaneComplete.AddListener(m_OnPlaneComplete);
            m_Level.OnFinishLevelEvent.AddListener(m_OnLevelFinish);
            m_LevelText.SetParameter(LEVEL_NUMBER_PARAMETER, m_Level.LevelNumber);
        }
        else
        {
            Debug.LogWarning("### LevelWindow: no level to show");
        }

        if (UiController.Instance.Windows.TryGetValue(WindowType.CurrencyView, out var coins))
        {
            coins.Hide();
        }

        base.Show();
    }

    public override void Hide()
    {
        // Plates too: a hidden display must not move its bar.
        StopListening();
        base.Hide();
    }

    public void SetSliderDown(float time) => m_EmojiiSlider.SliderDown(time);

    private void OnPlaneComplete(PlaneCompleteData data)
    {
        var grade = IsTaught(m_Level?.ActivePlane) ? LevelTimeStatus.High : data.TimeStatus;

        // A level always has plates; a broken count must not fill the bar with infinity.
        var count = Math.Max(1, m_Level?.PlanesCount ?? 1);
        var share = Factor(grade) / count;
        m_EmojiiSliderValue += share;
        m_EmojiiSlider.SetValue(Mathf.Clamp01(m_EmojiiSliderValue));
        Debug.Log(CultureInfo.InvariantCulture, $"### Platform percent is {share * 100f:0.00} All: {m_EmojiiSliderValue * 100f}");

        if (grade == LevelTimeStatus.High)
        {
            m_PhrasesHolder.SetTextKeyByTimeStatus(LevelTimeStatus.High);
            m_PhrasesHolder.Animate();
        }
    }

    // The bar's value, as the bar shows it: never above 100 %.
    private void OnLevelFinish(FinishLevelEvent.Message message) =>
        m_Analytics?.SendLevelWinEvent(message.LevelNumber, message.LevelTime, Mathf.Clamp01(m_EmojiiSliderValue) * 100f);

    // The level still names the plate just completed while its listeners run. Plates before a
    // later taught one are played on their own and keep their own grade.
    private bool IsTaught(PlaneControllerBase? plane) =>
        plane != null && m_Tutorial is { IsTutorialActive: true } tutorial && ReferenceEquals(tutorial.CheckedPlane, plane);

    private float Factor(LevelTimeStatus grade)
    {
        var passing = (m_PlaneSettings ?? SettingsHolder.Instance.PlaneSettings).PlanePassing;
        return grade switch
        {
            LevelTimeStatus.Low => passing.FactorLow,
            LevelTimeStatus.Medium => passing.FactorMedium,
            _ => passing.FactorHigh,
        };
    }

    private void TakeServices()
    {
        // Found, never made: a bare loader would build a level of its own.
        m_LevelController ??= Objects.FindObjectOfType<LevelLoader>();
        m_Analytics ??= Objects.FindObjectOfType<ILevelWinAnalytics>();
        m_Tutorial ??= Objects.FindObjectOfType<IMainTutorialState>();
        m_PlaneSettings ??= SettingsHolder.Instance.PlaneSettings;
    }

    private void StopListening()
    {
        m_Level?.OnPlaneComplete.RemoveListener(m_OnPlaneComplete);
        m_Level?.OnFinishLevelEvent.RemoveListener(m_OnLevelFinish);
        m_Level = null;
    }
}

using Bubblet;
using Bubblet.Engine;
using Vantorix.Advertising;

/// <summary>The press mode's way back to the levels; with a pressed toy not yet kept, it asks first.</summary>
public sealed class PressExitBttn : Behaviour
{
    /// <summary>The card that asks before a pressed toy is left behind; none leaves at once.</summary>
    public LeaveToyWindow? askFirst;

    private Button? m_Button;
    private Action? m_OnClick;

    protected override void Awake()
    {
        m_Button = GetComponent<Button>();
        m_OnClick ??= OnClick;
        m_Button?.onClick.AddListener(m_OnClick);
    }

    protected override void OnDestroy()
    {
        if (m_OnClick != null)
        {
            m_Button?.onClick.RemoveListener(m_OnClick);
        }
    }

    private void OnClick()
    {
        if (askFirst != null)
        {
            askFirst.LeaveOrAsk(Leave);
            return;
        }

        Leave();
    }

    private static void Leave()
    {
        if (LevelAdsController.HasInstance)
        {
            LevelAdsController.Instance.ShowInterPressIfNeed(AdsInterType.fromPressLeaveMenu);
        }

        SceneLoader.Instance.LoadNextScene(SceneType.BaseScene, SceneLoader.PRESS_LOAD_DELAY);
    }
}

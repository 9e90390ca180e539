/*
 * Leaves the press mode when the button on the same object is clicked, first offering the ads
 * controller a chance to show an interstitial.
 */
using Bubblet;
using Bubblet.Engine;
using Vantorix.Advertising;

/// <summary>The press mode's way back to the levels.</summary>
public sealed class PressExitBttn : Behaviour
{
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

    private static void OnClick()
    {
        // Without an ads controller the click goes straight to loading. The load does not wait for
        // a result from the ad call; it is requested right after it.
        if (LevelAdsController.HasInstance)
        {
            LevelAdsController.Instance.ShowInterPressIfNeed(AdsInterType.fromPressLeaveMenu);
        }

        SceneLoader.Instance.LoadNextScene(SceneType.BaseScene, SceneLoader.PRESS_LOAD_DELAY);
    }
}

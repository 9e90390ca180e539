using System.Collections;
using Bubblet.Engine;
using Bubblet.Testing;
using Bubblet.UI;

namespace Bubblet;

/// <summary>
/// Until the result windows exist, a finished level leads on to the next one through the
/// loader scene a moment after the finish. It stands aside once a result window is
/// registered, and while the automatic player reloads by itself.
/// </summary>
public sealed class LevelResultFallback : Behaviour
{
    public const float NEXT_LEVEL_DELAY = 2.5f;

    private ILevel? m_Level;
    private Action<FinishLevelEvent.Message>? m_OnFinish;

    protected override void Start()
    {
        m_Level = LevelLoader.Instance.CurrentLevel;
        if (m_Level == null)
        {
            return;
        }

        m_OnFinish = OnFinish;
        m_Level.OnFinishLevelEvent.AddListener(m_OnFinish);
    }

    protected override void OnDestroy()
    {
        if (m_Level != null && m_OnFinish != null)
        {
            m_Level.OnFinishLevelEvent.RemoveListener(m_OnFinish);
        }
    }

    private void OnFinish(FinishLevelEvent.Message message)
    {
        var windows = UiController.Instance.Windows;
        if (windows.ContainsKey(WindowType.EndLevelWindow) || windows.ContainsKey(WindowType.BoxesWindow))
        {
            return;
        }

        if (Bot.HasInstance && Bot.Instance.m_AutoMode && SettingsHolder.Instance.BotEnabled)
        {
            return;
        }

        StartCoroutine(NextLevel());
    }

    private static IEnumerator NextLevel()
    {
        yield return new WaitForSeconds(NEXT_LEVEL_DELAY);
        SceneLoader.Instance.LoadNextScene(SceneType.BaseScene, SceneLoader.PRESS_LOAD_DELAY);
    }
}

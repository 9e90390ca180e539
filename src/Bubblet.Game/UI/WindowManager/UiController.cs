using System.Collections;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// Finds the windows below it by their type, and holds the lobby lock that keeps a second
/// lobby button from acting while the window the first one asked for is still opening.
/// </summary>
public sealed class UiController : SingletonBehaviour<UiController>
{
    public const string GET_WINDOW_ERROR = "Get window error!";

    private readonly WaitForEndOfFrame m_EndOfFrame = new();

    private Dictionary<WindowType, WindowBase> m_WindowDict = new();

    public bool IsLockLobby { get; set; }

    /// <summary>The registered windows, by type.</summary>
    public IReadOnlyDictionary<WindowType, WindowBase> Windows => m_WindowDict;

    protected override void Awake()
    {
        m_WindowDict = new Dictionary<WindowType, WindowBase>();

        // Only the windows below this object register; nothing else is searched.
        foreach (var window in GetComponentsInChildren<WindowBase>())
        {
            var type = window.WindowType;
            if (!m_WindowDict.TryAdd(type, window))
            {
                throw new InvalidOperationException($"Two windows of type {type}: {m_WindowDict[type].name} and {window.name}.");
            }
        }
    }

    public WindowBase GetWindow(WindowType type)
    {
        if (m_WindowDict.TryGetValue(type, out var window))
        {
            return window;
        }

        throw new KeyNotFoundException(GET_WINDOW_ERROR);
    }

    public void LockLobby() => IsLockLobby = true;

    /// <summary>Clears the lock at the end of this frame, so another button of this frame still finds it set.</summary>
    public void UnlockLobby() => StartCoroutine(UnlockAtEndOfFrame());

    public void ResetData()
    {
        Debug.Log("UI: Reset!");
        foreach (var window in m_WindowDict.Values)
        {
            window.ResetData();
        }
    }

    private IEnumerator UnlockAtEndOfFrame()
    {
        yield return m_EndOfFrame;
        IsLockLobby = false;
    }
}

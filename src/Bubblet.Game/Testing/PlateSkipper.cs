using System.Collections;
using Bubblet.Engine;
using Bubblet.UI;

namespace Bubblet.Testing;

/// <summary>
/// Development builds: starts the first level from the lobby and presses through its plates up
/// to a chosen one (--plate N), to look at that plate. Levels after the first are played.
/// </summary>
public sealed class PlateSkipper : Behaviour
{
    /// <summary>The plate to stop at (1-based); 0 or 1 does nothing.</summary>
    public static int SkipToPlate { get; set; }

    protected override void Start()
    {
        if (Application.isDebugBuild && SkipToPlate > 1)
        {
            StartCoroutine(PressThrough(SkipToPlate));
        }

        SkipToPlate = 0;
    }

    /// <summary>Presses Play, then the plates before <paramref name="plate"/> (1-based) as the automatic player does.</summary>
    internal static IEnumerator PressThrough(int plate)
    {
        // The lobby is shown at the end of the loader's first frame.
        yield return null;
        yield return null;
        if (UiController.Instance.Windows.TryGetValue(WindowType.StartWindow, out var window) && window is StartWindow lobby)
        {
            lobby.m_StartBttn?.onClick.Invoke();
        }

        var level = LevelLoader.Instance.CurrentLevel;
        if (level == null)
        {
            yield break;
        }

        // Counted as the level hears them: a boss completes after the press that squished it,
        // not inside it, so a check right after the press would miss it.
        var completed = 0;
        Action<PlaneCompleteData> count = _ => completed++;
        level.OnPlaneComplete.AddListener(count);

        // A paused level waits, for the skipper too.
        var pause = Objects.FindObjectOfType<LevelPause>();
        while (completed < plate - 1 && completed < level.PlanesCount - 1)
        {
            var active = level.ActivePlane;
            if (active != null && !active.IsLock && !active.IsComplete && pause is not { IsPaused: true })
            {
                active.ClickNextSphere();
            }

            yield return null;
        }

        level.OnPlaneComplete.RemoveListener(count);
    }
}

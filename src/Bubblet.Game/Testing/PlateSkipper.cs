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
            StartCoroutine(Skip(SkipToPlate));
        }

        SkipToPlate = 0;
    }

    private static IEnumerator Skip(int plate)
    {
        // The lobby is shown at the end of the loader's first frame.
        yield return null;
        yield return null;
        if (UiController.Instance.Windows.TryGetValue(WindowType.StartWindow, out var window) && window is StartWindow lobby)
        {
            lobby.m_StartBttn?.onClick.Invoke();
        }

        var level = LevelLoader.Instance.CurrentLevel;
        var skipped = 0;
        while (level != null && skipped < plate - 1 && skipped < level.PlanesCount - 1)
        {
            var active = level.ActivePlane;
            if (active != null && !active.IsLock && !active.IsComplete)
            {
                active.ClickNextSphere();
                if (active.IsComplete)
                {
                    skipped++;
                }
            }

            yield return null;
        }
    }
}

/*
 * Follows the level's plate completions from Start until OnDestroy, counting each one in
 * CurrentPlaneNum and then finishing the level or unlocking the next plate. Input modes handed to
 * it are kept in Modes in the order they arrive.
 */
using Bubblet.Engine;

namespace Bubblet.Game.Tests.Level;

/// <summary>The level camera's part in a level, without the glide: count, finish or unlock the next plate at once.</summary>
public sealed class TestCamera : Behaviour, ITouchInputTarget
{
    private ILevel? m_Level;

    public List<TouchMode> Modes { get; } = new();

    public int CurrentPlaneNum { get; private set; }

    public void InitInput(TouchMode mode) => Modes.Add(mode);

    protected override void Start()
    {
        m_Level = LevelLoader.Instance.CurrentLevel;
        m_Level?.OnPlaneComplete.AddListener(OnPlaneComplete);
    }

    protected override void OnDestroy() => m_Level?.OnPlaneComplete.RemoveListener(OnPlaneComplete);

    private void OnPlaneComplete(PlaneCompleteData data)
    {
        // Counted before the comparison: with three plates the third completion makes it 3, which
        // finishes the level.
        CurrentPlaneNum++;
        if (CurrentPlaneNum >= m_Level!.PlanesCount)
        {
            m_Level.FinishLevel();
        }
        else
        {
            StartCoroutine(UnlockNext());
        }
    }

    private System.Collections.IEnumerator UnlockNext()
    {
        // The wait puts the unlock in a later frame, outside the completion event, and ActivePlane
        // is read then.
        yield return null;
        m_Level!.ActivePlane?.Unlock();
    }
}

using Bubblet.Engine;

namespace Bubblet;

/// <summary>A hint that plays over the remaining follow-trail bubbles; driven only by its plate.</summary>
public interface IFollowTrailHint
{
    GameEvent OnComplete { get; }

    bool IsAnimate { get; }

    void Show(IReadOnlyList<IReadOnlyList<GameButtonFollowTrail>> paths);

    /// <summary>Makes room for paths this long, so that showing them later allocates nothing.</summary>
    void Reserve(IReadOnlyList<IReadOnlyList<GameButtonFollowTrail>> paths);

    void Hide();
}

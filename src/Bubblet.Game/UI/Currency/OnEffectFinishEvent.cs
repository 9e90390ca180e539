using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>Raised with the coin whose flight has ended.</summary>
public sealed class OnEffectFinishEvent : ListenerList<Action<BezierMoveEffect>>
{
    private static readonly Action<Action<BezierMoveEffect>, BezierMoveEffect> s_Call = static (listener, effect) => listener(effect);

    public void Invoke(BezierMoveEffect effect) => InvokeEach(effect, s_Call);
}

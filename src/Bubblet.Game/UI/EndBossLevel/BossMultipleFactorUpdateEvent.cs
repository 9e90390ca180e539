using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>Raised with the zone the boss window's arrow has just entered.</summary>
public sealed class BossMultipleFactorUpdateEvent : ListenerList<Action<BossMultipleFactor>>
{
    private static readonly Action<Action<BossMultipleFactor>, BossMultipleFactor> s_Call = static (listener, factor) => listener(factor);

    public void Invoke(BossMultipleFactor factor) => InvokeEach(factor, s_Call);
}

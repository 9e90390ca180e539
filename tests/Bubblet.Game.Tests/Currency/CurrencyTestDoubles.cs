using Bubblet.Engine;

namespace Bubblet.Game.Tests.Currency;

/// <summary>Stands in for the analytics service: remembers every level-end coin report.</summary>
public sealed class RecordingAnalytics : Behaviour, ICurrencyAnalytics
{
    public List<int> Sent { get; } = new();

    public void SendGetCurrencyEndLevel(int currency) => Sent.Add(currency);
}

/// <summary>A listener of the coin balance, subscribed from its first frame.</summary>
public sealed class CurrencyEventRecorder : Behaviour
{
    private readonly Action<CurrencyUpdateEvent.Message> m_OnUpdated;

    public CurrencyEventRecorder() => m_OnUpdated = Messages.Add;

    public List<CurrencyUpdateEvent.Message> Messages { get; } = new();

    protected override void Start() => CurrencyManager.Instance.OnCurrencyUpdated.AddListener(m_OnUpdated);

    protected override void OnDestroy()
    {
        if (CurrencyManager.HasInstance)
        {
            CurrencyManager.Instance.OnCurrencyUpdated.RemoveListener(m_OnUpdated);
        }
    }
}

/// <summary>Credits coins in its Start, that is in the very first frame of the scene, before the coin start-up ran.</summary>
public sealed class FirstFrameCredit : Behaviour
{
    public int Amount { get; set; }

    protected override void Start() => CurrencyManager.Instance.AddCurrency(Amount);
}

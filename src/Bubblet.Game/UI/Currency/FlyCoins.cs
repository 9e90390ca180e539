using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// A handful of coin images that fly from the place of a reward to this object, which sits on
/// the counter's coin icon. The coins are made once and reused: idle ones wait inactive at
/// this object's centre.
/// </summary>
public sealed class FlyCoins : Behaviour
{
    private readonly List<BezierMoveEffect> m_Coins = new();
    private readonly Action<BezierMoveEffect> m_OnCoinFinished;

    public FlyCoins() => m_OnCoinFinished = OnCoinFinished;

    /// <summary>The coin images, in flight order; authored, children of this object.</summary>
    public List<BezierMoveEffect> Coins => m_Coins;

    protected override void Start() => Subscribe();

    protected override void OnDestroy()
    {
        foreach (var coin in m_Coins)
        {
            coin.OnComplete.RemoveListener(m_OnCoinFinished);
        }
    }

    /// <summary>Sends every coin from <paramref name="fromPosition"/> to this object; coins in flight start over.</summary>
    public void Play(Vector3 fromPosition, float duration)
    {
        // Played before Start ran (the frame the view was built): the coins must still come home.
        Subscribe();
        if (transform is RectTransform rect)
        {
            rect.ForceUpdateRectTransforms();
        }

        var target = transform.position;
        foreach (var coin in m_Coins)
        {
            coin.gameObject.SetActive(true);
            coin.Play(fromPosition, target, duration);
        }
    }

    private void Subscribe()
    {
        foreach (var coin in m_Coins)
        {
            coin.OnComplete.AddListener(m_OnCoinFinished);
        }
    }

    private void OnCoinFinished(BezierMoveEffect coin)
    {
        coin.gameObject.SetActive(false);
        coin.transform.localPosition = Vector3.Zero;
    }
}

using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>Lifts a screen panel clear of the banner strip; windows refresh it each time they show.</summary>
public sealed class BannerAdaptivePanel : Behaviour
{
    public const float DEFAULT_UP_PIXELS = 200f;

    /// <summary>The banner height in screen units; authored.</summary>
    public float m_UpPixels = DEFAULT_UP_PIXELS;

    private RectTransform? m_Rt;

    private RectTransform Rt => m_Rt ??= (RectTransform)transform;

    public float GetBannerHeight() => m_UpPixels;

    public void Refresh()
    {
        var height = GetBannerHeight();
        Rt.anchoredPosition = new Vector2(0f, height);
        Debug.Log(string.Format("### BannerAdaptivePanel: Banner Heigh {0}", height));
    }

    protected override void Awake() => m_Rt = transform as RectTransform;
}

using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.Platform;

/// <summary>
/// The banner strip: a bar across the bottom (or top) of the screen in the banner's background
/// colour, holding a one-line house ad with an "Ad" tag once an ad has loaded. The bar takes
/// the touches that land on it, as a real banner view would.
/// </summary>
internal sealed class AdBannerView
{
    /// <summary>The strip's height in canvas units (1080 wide): the banner height the game lays out around.</summary>
    public const float HEIGHT = 200f;

    private readonly GameObject m_Root;
    private readonly RectTransform m_Strip;
    private readonly Image m_Background;
    private readonly GameObject m_Content;
    private readonly Text m_Line;
    private bool m_LinesLaidOut;

    private AdBannerView(GameObject root, RectTransform strip, Image background, GameObject content, Text line)
    {
        m_Root = root;
        m_Strip = strip;
        m_Background = background;
        m_Content = content;
        m_Line = line;
    }

    public bool IsAlive => GameObject.Exists(m_Root) && !m_Root.IsDestroyPending;

    public static AdBannerView Build() => World.Current.Build(BuildTree);

    /// <summary>Brings the strip in line with the banner's state.</summary>
    public void Apply(bool shown, bool loaded, BannerPosition position, Color background, string line)
    {
        var top = position == BannerPosition.TopCenter;
        var edge = top ? 1f : 0f;
        m_Strip.anchorMin = new Vector2(0f, edge);
        m_Strip.anchorMax = new Vector2(1f, edge);
        m_Strip.pivot = new Vector2(0.5f, edge);
        m_Background.color = background;
        m_Background.shadow = GraphicEffect.Of(AdUi.SHADOW.WithAlpha(0.12f), new Vector2(0f, top ? -6f : 6f));
        if (!m_LinesLaidOut)
        {
            // Every line the banner can show is laid out once, as it first comes up: a refresh
            // that brings a creative for the first time then makes no garbage.
            m_LinesLaidOut = true;
            foreach (var creative in HouseCreatives.ALL)
            {
                m_Line.text = creative.BannerLine;
                _ = m_Line.renderedText;
            }
        }

        if (m_Line.text != line)
        {
            m_Line.text = line;
        }

        m_Content.SetActive(loaded);
        m_Strip.gameObject.SetActive(shown);
    }

    public void Destroy()
    {
        if (GameObject.Exists(m_Root))
        {
            Objects.Destroy(m_Root);
        }
    }

    private static AdBannerView BuildTree()
    {
        var canvas = AdUi.Layer(AdObjectNames.AD_BANNER_CANVAS, AdObjectNames.BANNER_SORTING_ORDER);
        var strip = (RectTransform)GameObject.CreateUI(AdObjectNames.AD_BANNER, canvas.transform).transform;
        strip.anchorMin = Vector2.Zero;
        strip.anchorMax = new Vector2(1f, 0f);
        strip.pivot = new Vector2(0.5f, 0f);
        strip.sizeDelta = new Vector2(0f, HEIGHT);
        strip.anchoredPosition = Vector2.Zero;
        var background = AdUi.Panel(strip, Color.white, 0f, touchable: true);

        var content = AdUi.Fill("AdBannerContent", strip);
        AdUi.Pill(AdObjectNames.AD_BANNER_TAG, content, new Vector2(0f, 1f), new Vector2(76f, 46f), new Vector2(58f, -34f), AdUi.ORANGE, "Ad", 30, Color.white);
        AdUi.Bubble("AdBannerBubble", content, new Vector2(0f, 0.5f), 120f, new Vector2(170f, -6f), AdUi.CORAL);
        var lineRect = AdUi.Fill(AdObjectNames.AD_BANNER_TEXT, content);
        lineRect.offsetMin = new Vector2(260f, 20f);
        lineRect.offsetMax = new Vector2(-290f, -20f);
        var line = AdUi.Label(lineRect, string.Empty, 42, AdUi.INK, TextAnchor.MiddleLeft);
        line.resizeTextForBestFit = true;
        line.resizeTextMinSize = 28;
        line.resizeTextMaxSize = 42;
        AdUi.Pill("AdBannerPlay", content, new Vector2(1f, 0.5f), new Vector2(220f, 100f), new Vector2(-150f, 0f), AdUi.CORAL, "Play", 48, Color.white, shadow: true);

        strip.gameObject.SetActive(false);
        return new AdBannerView(canvas.gameObject, strip, background, content.gameObject, line);
    }
}

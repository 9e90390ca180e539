using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// Builds the coin counter in code: a rounded pill in the top-right corner with a drawn coin
/// and the balance, and the flying coins that land on that coin. Nothing in it takes touches.
/// </summary>
public static class CurrencyViewBuilder
{
    public const string ROOT_NAME = "CurrencyView";
    public const string TEXT_NAME = "CurrencyText";
    public const string ICON_NAME = "CoinIcon";
    public const string FLY_COINS_NAME = "FlyCoins";

    /// <summary>Above every window card.</summary>
    public const int FLY_COINS_SORTING_ORDER = WindowCard.POPUP_SORTING_ORDER + 100;
    public const int COIN_COUNT = 8;
    public const float ICON_SIZE = 136f;
    public const float FLYING_COIN_SIZE = 84f;
    private const float BORDER = 6f;

    private static readonly Vector2 s_Size = new(380f, 120f);
    private static readonly Vector2 s_Margin = new(-40f, -60f);
    private static readonly Vector2 s_IconAnchor = new(0f, 0.5f);
    private static readonly Vector2 s_IconOffset = new(54f, 0f);
    private static readonly Color s_PillColor = new(1f, 1f, 1f, 0.97f);
    private static readonly Color s_BorderColor = Color.FromHtml("#FFD45E");
    private static readonly Color s_TextColor = Color.FromHtml("#3D2C6B");

    /// <summary>The counter under <paramref name="canvas"/>, drawn above the other windows as its own layer.</summary>
    public static CurrencyView Build(Transform canvas, int sortingOrder = 100) => World.Current.Build(() => BuildTree(canvas, sortingOrder));

    private static CurrencyView BuildTree(Transform canvas, int sortingOrder)
    {
        var root = UiBuild.Rect(ROOT_NAME, canvas, Vector2.One, Vector2.One, Vector2.One, s_Size, s_Margin);
        var layer = root.gameObject.AddComponent<Canvas>();
        layer.overrideSorting = true;
        layer.sortingOrder = sortingOrder;
        root.gameObject.AddComponent<CanvasGroup>();
        var view = root.gameObject.AddComponent<CurrencyView>();

        var border = UiBuild.Panel(UiBuild.Fill("PillBorder", root), s_BorderColor, s_Size.Y * 0.5f);
        border.shadow = new GraphicEffect(true, new Color(0.15f, 0.1f, 0.35f, 0.25f), new Vector2(0f, -8f));
        border.raycastTarget = false;
        var pillRect = UiBuild.Fill("Pill", root);
        pillRect.offsetMin = new Vector2(BORDER, BORDER);
        pillRect.offsetMax = new Vector2(-BORDER, -BORDER);
        UiBuild.Panel(pillRect, s_PillColor, (s_Size.Y * 0.5f) - BORDER).raycastTarget = false;

        var icon = CoinGraphic.Build(ICON_NAME, root, ICON_SIZE, s_IconAnchor, s_IconOffset);

        var textRect = UiBuild.Rect(TEXT_NAME, root, Vector2.Zero, Vector2.One, UiBuild.CENTER, Vector2.Zero, Vector2.Zero);
        textRect.offsetMin = new Vector2(ICON_SIZE - 8f, 0f);
        textRect.offsetMax = new Vector2(-30f, 0f);
        var text = UiBuild.Label(textRect, "0", 66, s_TextColor);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 34;
        text.resizeTextMaxSize = 66;

        // Last, so flying coins are drawn over the pill and the number.
        var flyRoot = UiBuild.At(FLY_COINS_NAME, root, s_IconAnchor, new Vector2(ICON_SIZE), s_IconOffset);

        // Coins paid from a window (quests, gifts) fly over it, not under its backdrop.
        var flyLayer = flyRoot.gameObject.AddComponent<Canvas>();
        flyLayer.overrideSorting = true;
        flyLayer.sortingOrder = FLY_COINS_SORTING_ORDER;
        var flyCoins = flyRoot.gameObject.AddComponent<FlyCoins>();
        for (var i = 0; i < COIN_COUNT; i++)
        {
            var coin = CoinGraphic.Build("Coin " + i, flyRoot, FLYING_COIN_SIZE, UiBuild.CENTER);
            var effect = coin.gameObject.AddComponent<BezierMoveEffect>();
            effect.Offset = new Vector2(90f, 240f);
            coin.gameObject.SetActive(false);
            flyCoins.Coins.Add(effect);
        }

        view.CurrencyText = text;
        view.PunchTarget = icon;
        return view;
    }
}

using System.Numerics;
using Bubblet.Engine;

namespace Bubblet.UI;

/// <summary>
/// Builds the gift pop-up in code: a card with a golden glow, the prize in the middle (the
/// skin's picture in a white frame, or a big coin with the amount) and a green button that
/// closes it once the coins have flown.
/// </summary>
public static class GiftWindowBuilder
{
    public const string ROOT_NAME = "GiftWindow";
    public const string CARD_NAME = "GiftCard";
    public const string PRIZE_NAME = "GiftPrize";
    public const string GLOW_NAME = "GiftGlow";
    public const string SKIN_FRAME_NAME = "GiftSkinFrame";
    public const string SKIN_NAME = "GiftSkinImage";
    public const string COINS_NAME = "GiftCoins";
    public const string COIN_ICON_NAME = "GiftCoinIcon";
    public const string COINS_TEXT_NAME = "GiftCoinsText";
    public const string CLAIM_NAME = "GiftClaimButton";
    public const string CLAIM_TERM = "GiftClaim";

    public static readonly Vector2 CARD_SIZE = new(830f, 860f);

    private const float PRIZE_SIZE = 380f;
    private const float SKIN_SIZE = 300f;
    private const float COIN_SIZE = 190f;

    private static readonly Vector2 s_Top = new(0.5f, 1f);
    private static readonly Vector2 s_Bottom = new(0.5f, 0f);

    /// <summary>The pop-up under <paramref name="canvas"/>, hidden until the gift button opens it.</summary>
    public static GiftWindow Build(Transform canvas) => World.Current.Build(() => BuildTree(canvas));

    private static GiftWindow BuildTree(Transform canvas)
    {
        var parts = WindowCard.Build(ROOT_NAME, CARD_NAME, canvas, CARD_SIZE, GiftWindow.REWARD_TITLE_TERM, withClose: false);
        var window = parts.Root.gameObject.AddComponent<GiftWindow>();
        var title = parts.Title.gameObject.AddComponent<TitleView>();
        title.m_Text = parts.Title;
        window.m_Title = title;

        var prize = UiBuild.At(PRIZE_NAME, parts.Body, s_Top, new Vector2(PRIZE_SIZE), new Vector2(0f, -(PRIZE_SIZE * 0.5f) - 40f));
        BuildGlow(prize);
        window.m_SkinObject = BuildSkinFrame(prize, out var frame);
        window.m_SkinFrame = frame;
        window.m_CoinObject = BuildCoins(prize, out var coinsText);
        window.m_CoinsText = coinsText;

        var animator = prize.gameObject.AddComponent<Animator>();
        animator.motions = GiftAnimation.Create();
        window.m_EffectsAnimator = animator;

        var claim = UiKit.PillButton(CLAIM_NAME, parts.Body, s_Bottom, new Vector2(520f, 150f), new Vector2(0f, 90f), CLAIM_TERM, ButtonStyle.Primary, UiIcon.Gift, 60);
        window.m_CloseButton = claim.gameObject;
        claim.gameObject.SetActive(false);
        return window;
    }

    // A warm halo of gold discs and a few bubbles, so the prize looks like it just came out of the box.
    private static void BuildGlow(RectTransform prize)
    {
        var glow = UiBuild.At(GLOW_NAME, prize, UiBuild.CENTER, new Vector2(PRIZE_SIZE));
        UiKit.Decor(glow, UiPalette.GOLD.WithAlpha(0.25f), PRIZE_SIZE * 0.5f);
        var inner = UiBuild.At("Inner", glow, UiBuild.CENTER, new Vector2(PRIZE_SIZE * 0.78f));
        UiKit.Decor(inner, UiPalette.GOLD.WithAlpha(0.35f), PRIZE_SIZE * 0.39f);
        UiKit.Bubble("BubbleLeft", glow, new Vector2(0f, 0.8f), 70f, new Vector2(10f, 0f), UiPalette.PINK.WithAlpha(0.85f));
        UiKit.Bubble("BubbleRight", glow, new Vector2(1f, 0.25f), 56f, new Vector2(-6f, 0f), UiPalette.BLUE.WithAlpha(0.85f));
        UiKit.Icon("Star", glow, UiIcon.Star, 64f, new Vector2(-20f, -24f), UiPalette.GOLD_DEEP, new Vector2(1f, 1f));
    }

    // A white frame in a gold rim, and the skin's picture over it; both show only for a skin.
    private static Image BuildSkinFrame(RectTransform prize, out GameObject frameObject)
    {
        var frame = UiBuild.At(SKIN_FRAME_NAME, prize, UiBuild.CENTER, new Vector2(SKIN_SIZE));
        var rim = UiKit.Decor(frame, UiPalette.GOLD, 48f);
        rim.shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -10f));
        var face = UiBuild.Fill("Face", frame);
        face.offsetMin = new Vector2(8f, 8f);
        face.offsetMax = new Vector2(-8f, -8f);
        UiKit.Decor(face, Color.white, 40f);
        frame.gameObject.SetActive(false);
        frameObject = frame.gameObject;

        var picture = UiBuild.At(SKIN_NAME, prize, UiBuild.CENTER, new Vector2(SKIN_SIZE - 52f));
        var image = picture.gameObject.AddComponent<Image>();
        image.preserveAspect = true;
        image.raycastTarget = false;
        picture.gameObject.SetActive(false);
        return image;
    }

    private static GameObject BuildCoins(RectTransform prize, out Text text)
    {
        var coins = UiBuild.At(COINS_NAME, prize, UiBuild.CENTER, new Vector2(PRIZE_SIZE));
        CoinGraphic.Build(COIN_ICON_NAME, coins, COIN_SIZE, UiBuild.CENTER, new Vector2(0f, 40f));
        var label = UiBuild.At(COINS_TEXT_NAME, coins, s_Bottom, new Vector2(PRIZE_SIZE, 110f), new Vector2(0f, 40f));
        text = UiBuild.Label(label, string.Format(GiftWindow.COINS_FORMAT, GiftController.GIFT_CURRENCY), 96, Color.white);
        text.outline = new GraphicEffect(true, UiPalette.INK, new Vector2(4f, -4f));
        text.shadow = new GraphicEffect(true, UiPalette.TEXT_SHADOW, new Vector2(0f, -8f));
        text.raycastTarget = false;
        coins.gameObject.SetActive(false);
        return coins.gameObject;
    }
}

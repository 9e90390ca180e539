using System.Numerics;
using Bubblet;
using Bubblet.Engine;
using Bubblet.UI;

/// <summary>
/// Builds the colour bar in canvas units (1080 x 1920): a rounded strip across the bottom of
/// the screen that scrolls sideways, holding one round swatch button per colour.
/// </summary>
public static class ColorBarBuilder
{
    public const string BAR_NAME = "ColorBar";
    public const string CONTENT_NAME = "Content";
    public const string BUTTON_PREFIX = "Color";
    public const string SWATCH_NAME = "Swatch";
    public const string SYMBOL_NAME = "Symbol";
    public const float BAR_HEIGHT = 250f;
    public const float SWATCH_SIZE = 170f;
    public const float GAP = 36f;
    public const float PADDING = 44f;

    private const float SIDE_INSET = 20f;
    private const float SOCKET_RIM = 10f;

    // The colour's symbol on the swatch, as a share of the swatch's face; hidden with the swatch while its blob is out.
    private const float SYMBOL_SHARE = 0.52f;

    /// <summary>The bar's colours when none are given: bright candy tones round the wheel.</summary>
    public static readonly Color[] DEFAULT_COLORS =
    [
        Color.FromHtml("#FF4D5E"),
        Color.FromHtml("#FF9A3C"),
        Color.FromHtml("#FFD93D"),
        Color.FromHtml("#8BE04E"),
        Color.FromHtml("#2ED47A"),
        Color.FromHtml("#26D0CE"),
        Color.FromHtml("#3D8BFF"),
        Color.FromHtml("#8E5CFF"),
        Color.FromHtml("#FF5FA2"),
        Color.FromHtml("#FFFFFF"),
    ];

    /// <summary>
    /// Builds the bar under <paramref name="canvas"/> (a canvas or a full-screen rectangle in it),
    /// its bottom edge <paramref name="bottomInset"/> units above the bottom of the screen (room
    /// for the banner). Buttons are named "Color0", "Color1"… in the order of <paramref name="colors"/>.
    /// </summary>
    public static ColorBarController Build(Transform canvas, IReadOnlyList<Color>? colors = null, float bottomInset = 0f) => World.Current.Build(() =>
    {
        colors ??= DEFAULT_COLORS;
        var root = UiBuild.Rect(BAR_NAME, canvas, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(-2f * SIDE_INSET, BAR_HEIGHT), new Vector2(0f, bottomInset));

        // Touchable background, so a swipe between two swatches still scrolls the bar.
        var back = UiBuild.Panel(root, UiPalette.PILL.WithAlpha(0.88f), BAR_HEIGHT * 0.36f);
        back.shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -10f));
        root.gameObject.AddComponent<RectMask2D>();

        var width = (2f * PADDING) + (colors.Count * SWATCH_SIZE) + (Math.Max(0, colors.Count - 1) * GAP);
        var content = UiBuild.Rect(CONTENT_NAME, root, Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(width, 0f), Vector2.Zero);
        for (var i = 0; i < colors.Count; i++)
        {
            var x = PADDING + (i * (SWATCH_SIZE + GAP)) + (SWATCH_SIZE * 0.5f);
            Swatch(content, i, colors[i], x);
        }

        var scroll = root.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = true;
        scroll.vertical = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;

        var controller = root.gameObject.AddComponent<ColorBarController>();
        controller.bar = scroll;
        return controller;
    });

    /// <summary>The colour's symbol, drawn on the swatch while the colour symbols are on; it never takes a touch.</summary>
    private static void ColorSymbolImage(RectTransform swatch, ColorSymbol symbol, float size)
    {
        var rt = UiBuild.At(SYMBOL_NAME, swatch, UiBuild.CENTER, new Vector2(size));
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = ColorSymbolArt.Current.SpriteOf(symbol);
        image.preserveAspect = true;
        image.raycastTarget = false;
        image.enabled = false;
        rt.gameObject.AddComponent<ColorSymbolMark>().Follow(image);
    }

    private static ColorButtonUI Swatch(RectTransform content, int index, Color color, float x)
    {
        var rt = UiBuild.At(BUTTON_PREFIX + index, content, new Vector2(0f, 0.5f), new Vector2(SWATCH_SIZE), new Vector2(x, 0f));

        // The whole disc takes the touch; the pictures never do.
        UiBuild.Panel(rt, Color.clear, SWATCH_SIZE * 0.5f);
        var socket = UiKit.Decor(UiBuild.Fill("Socket", rt), UiPalette.LAVENDER, SWATCH_SIZE * 0.5f);

        var face = SWATCH_SIZE - (2f * SOCKET_RIM);
        var swatchRect = UiBuild.At(SWATCH_NAME, rt, UiBuild.CENTER, new Vector2(face));
        var swatch = UiKit.Decor(swatchRect, color, face * 0.5f);
        swatch.shadow = new GraphicEffect(true, UiPalette.SHADOW, new Vector2(0f, -6f));
        var shine = UiBuild.At("Shine", swatchRect, UiBuild.CENTER, new Vector2(face * 0.34f, face * 0.2f), new Vector2(-face * 0.16f, face * 0.22f));
        shine.localRotation = Rotations.Euler(0f, 0f, 24f);
        UiKit.Decor(shine, new Color(1f, 1f, 1f, 0.45f), face * 0.1f);
        ColorSymbolImage(swatchRect, ColorSymbols.OfPressColor(color), face * SYMBOL_SHARE);

        var button = rt.gameObject.AddComponent<ButtonXL>();
        button.targetGraphic = socket;
        button.colors = UiKit.ButtonColors;
        button.pressedScale = UiKit.PRESSED_SCALE;

        var colorButton = rt.gameObject.AddComponent<ColorButtonUI>();
        colorButton.btn = button;
        colorButton.img = swatch;
        colorButton.color = color;
        return colorButton;
    }
}

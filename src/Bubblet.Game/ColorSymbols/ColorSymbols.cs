using Bubblet.Engine;

namespace Bubblet;

/// <summary>
/// Which symbol each colour carries. Bubble colours and the press mode's colours share their
/// shapes by hue (red is a heart, yellow a star, blue a square wherever they show), so a player
/// learns them once.
/// </summary>
public static class ColorSymbols
{
    // In the order of the colour bar's default colours: red, orange, yellow, lime, green, teal, blue, violet, pink, white.
    private static readonly ColorSymbol[] s_PressSymbols =
    [
        ColorSymbol.Heart,
        ColorSymbol.Triangle,
        ColorSymbol.Star,
        ColorSymbol.Diamond,
        ColorSymbol.Plus,
        ColorSymbol.Drop,
        ColorSymbol.Square,
        ColorSymbol.Moon,
        ColorSymbol.Flower,
        ColorSymbol.Ring,
    ];

    /// <summary>The symbol of a bubble colour; none for a bubble without a colour.</summary>
    public static ColorSymbol? Of(GameButtonColor color) => color switch
    {
        GameButtonColor.Blue => ColorSymbol.Square,
        GameButtonColor.Cyan => ColorSymbol.Drop,
        GameButtonColor.Green => ColorSymbol.Plus,
        GameButtonColor.Orange => ColorSymbol.Triangle,
        GameButtonColor.Red => ColorSymbol.Heart,
        GameButtonColor.Violet => ColorSymbol.Moon,
        GameButtonColor.Yellow => ColorSymbol.Star,
        _ => null,
    };

    /// <summary>The symbol of a press colour: that of the bar's colour nearest to it.</summary>
    public static ColorSymbol OfPressColor(Color color)
    {
        var colors = ColorBarBuilder.DEFAULT_COLORS;
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < colors.Length && i < s_PressSymbols.Length; i++)
        {
            var dr = colors[i].r - color.r;
            var dg = colors[i].g - color.g;
            var db = colors[i].b - color.b;
            var distance = (dr * dr) + (dg * dg) + (db * db);
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }

        return s_PressSymbols[best];
    }
}

using System.Numerics;

namespace Bubblet.LevelGen;

/// <summary>Turns a recipe into bubbles: the shape's layout, the kinds that plate can clear, and colours.</summary>
internal static class PlateBuilder
{
    private static readonly GameButtonColor[] s_Colors = Enum.GetValues<GameButtonColor>().Where(c => c != GameButtonColor.None).ToArray();

    public static PlateData Build(PlateRecipe recipe, Rng rng)
    {
        var colored = recipe.Kind == PlatformType.Colored;
        var maxDepth = colored ? Fit.MAX_DEPTH - Fit.LAMP_STRIP : Fit.MAX_DEPTH;
        var layout = LayoutSearch.Find(recipe.Shape, recipe.Count, maxDepth);
        var points = layout.Points.ToList();
        if (recipe.Kind == PlatformType.FollowTrail)
        {
            points = Trails.Order(points);
        }

        // The lamp stands in the far strip, so the bubbles move to the near side.
        var shift = colored ? Fit.LAMP_STRIP * 0.5f : 0f;
        var plate = new PlateData
        {
            Kind = recipe.Kind,
            Shape = recipe.Shape,
            Width = layout.Width,
            Depth = layout.Depth + (colored ? Fit.LAMP_STRIP : 0f),
        };

        var palette = Palette(rng, recipe.Colors);
        var colors = colored ? Scatter(points.Count, palette, rng) : Coloring.Paint(points, palette, rng);
        var types = Types(recipe, points.Count, rng);
        for (var i = 0; i < points.Count; i++)
        {
            var need = types[i] == ButtonType.Multiclick ? rng.Range(recipe.NeedClickMin, recipe.NeedClickMax + 1) : 0;
            plate.Buttons.Add(new BubbleData(types[i], colors[i], points[i].X, Fit.Round(points[i].Y - shift), layout.Size, need));
        }

        if (recipe.Kind == PlatformType.FollowTrail)
        {
            Trails.Split(plate, recipe.Trails, palette);
        }

        if (recipe.Kind == PlatformType.Sequence)
        {
            var trembling = types.Count(t => t == ButtonType.Tremble);
            plate.ActiveSpheresCount = Math.Clamp(1 + (trembling / 9), 1, Math.Min(3, trembling));
        }

        return plate;
    }

    private static List<GameButtonColor> Palette(Rng rng, int count)
    {
        var colors = s_Colors.ToList();
        rng.Shuffle(colors);
        return colors.Take(Math.Clamp(count, 1, colors.Count)).ToList();
    }

    /// <summary>Every colour at least once, the rest dealt round so no colour is a lone straggler.</summary>
    private static GameButtonColor[] Scatter(int count, List<GameButtonColor> palette, Rng rng)
    {
        var order = Enumerable.Range(0, count).ToList();
        rng.Shuffle(order);
        var colors = new GameButtonColor[count];
        for (var i = 0; i < count; i++)
        {
            colors[order[i]] = palette[i % palette.Count];
        }

        return colors;
    }

    private static ButtonType[] Types(PlateRecipe recipe, int count, Rng rng)
    {
        var main = recipe.Kind switch
        {
            PlatformType.Sequence => ButtonType.Tremble,
            PlatformType.Colored => ButtonType.Colored,
            PlatformType.FollowTrail => ButtonType.FollowTrail,
            _ => ButtonType.Simple,
        };
        var types = Enumerable.Repeat(main, count).ToArray();

        // Only a simple plate offers every bubble at once; elsewhere a plain bubble is never listed for the automatic player.
        if (main != ButtonType.Simple)
        {
            return types;
        }

        var order = Enumerable.Range(0, count).ToList();
        rng.Shuffle(order);
        foreach (var index in order.Take(Math.Min(count, recipe.MultiCount)))
        {
            types[index] = ButtonType.Multiclick;
        }

        return types;
    }
}

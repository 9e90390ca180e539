namespace Bubblet.LevelGen;

/// <summary>What the difficulty curve asks of one plate; the builder turns it into bubbles.</summary>
internal sealed class PlateRecipe
{
    public required PlatformType Kind { get; init; }

    public required ShapeKind Shape { get; init; }

    /// <summary>Bubbles wanted; the shape's lattice gives the nearest count it can.</summary>
    public required int Count { get; init; }

    public int Colors { get; init; } = 2;

    /// <summary>Simple plates: how many bubbles need several taps.</summary>
    public int MultiCount { get; init; }

    public int NeedClickMin { get; init; } = 3;

    public int NeedClickMax { get; init; } = 3;

    /// <summary>Follow-trail plates: how many trails.</summary>
    public int Trails { get; init; } = 1;
}

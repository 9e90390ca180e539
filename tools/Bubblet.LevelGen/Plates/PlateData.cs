namespace Bubblet.LevelGen;

/// <summary>One bubble as the plate file states it.</summary>
internal sealed record BubbleData(ButtonType Type, GameButtonColor Color, float X, float Z, float Size, int NeedClick = 0);

/// <summary>Pack 1's gentle block, written in the plate file's own "grid" form.</summary>
internal sealed record GridData(int Columns, int Rows, float Spacing, IReadOnlyList<GameButtonColor> RowColors);

/// <summary>A generated plate, ready to be written.</summary>
internal sealed class PlateData
{
    public required PlatformType Kind { get; init; }

    public required ShapeKind Shape { get; init; }

    public float Width { get; set; }

    public float Depth { get; set; }

    public List<BubbleData> Buttons { get; } = new();

    public GridData? Grid { get; init; }

    public int ActiveSpheresCount { get; set; } = 1;

    public List<int[]> Sequences { get; } = new();

    public int BubbleCount => Grid == null ? Buttons.Count : Grid.Columns * Grid.Rows;
}

/*
 * Lays out a fixed block of 20 bubbles with no random draws. The plate holds it twice: as Grid,
 * which PlateWriter writes, and as Buttons, which Validator checks, so both must come from the
 * same constants.
 */
namespace Bubblet.LevelGen;

/// <summary>Pack 1: one calm block of plain bubbles in rainbow rows, for a player's first seconds.</summary>
internal static class FirstPack
{
    private const int COLUMNS = 4;
    private const int ROWS = 5;
    private const float SPACING = 1.3f;
    private const float SIZE = 1f;

    public static PlateData Plate()
    {
        // One colour per row, far row first; its length must match ROWS.
        var rows = new[] { GameButtonColor.Red, GameButtonColor.Orange, GameButtonColor.Yellow, GameButtonColor.Green, GameButtonColor.Blue };
        var points = new List<System.Numerics.Vector2>();
        for (var row = 0; row < ROWS; row++)
        {
            for (var column = 0; column < COLUMNS; column++)
            {
                // Centres the block on the origin: columns run from -1.95 to 1.95 and rows from
                // 2.6 down to -2.6.
                points.Add(new((column - ((COLUMNS - 1) * 0.5f)) * SPACING, (((ROWS - 1) * 0.5f) - row) * SPACING));
            }
        }

        var backing = Fit.Backing(points, SIZE * 0.5f, Fit.MAX_DEPTH) ?? throw new InvalidOperationException("pack 1 does not fit");
        var plate = new PlateData
        {
            Kind = PlatformType.Simple,
            Shape = ShapeKind.Grid,
            Width = backing.Width,
            Depth = backing.Depth,
            Grid = new GridData(COLUMNS, ROWS, SPACING, rows),
        };

        // The bubbles the grid makes, for the self-check.
        for (var i = 0; i < points.Count; i++)
        {
            // Points were added row by row, so i / COLUMNS is the row: 0 to 3 are red, 16 to 19
            // blue.
            plate.Buttons.Add(new BubbleData(ButtonType.Simple, rows[i / COLUMNS], points[i].X, points[i].Y, SIZE));
        }

        return plate;
    }
}

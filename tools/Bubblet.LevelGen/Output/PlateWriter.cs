/*
 * Builds the JSON text of one plate by joining strings and returns it; the caller saves it. Write
 * chooses the top-level fields from the plate's kind, then describes the bubbles either through
 * Grid as one compact block or through Bubble as one line each. Both lean on the small helpers at
 * the end, where Text quotes and escapes strings and Number formats floats. No state is kept
 * between calls.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Bubblet.LevelGen;

/// <summary>Writes a plate in the game's plate file format: indented, one bubble or trail a line.</summary>
internal static class PlateWriter
{
    public const float HINT_SPEED = 3f;

    public static string Write(PlateData plate)
    {
        var trail = plate.Kind == PlatformType.FollowTrail;
        var fields = new List<string>
        {
            Field("kind", Text(trail ? FollowTrailContent.FOLLOW_TRAIL_PLATE_KIND : LevelContent.PLATE_KIND)),
            Field("plate", Text(plate.Kind.ToString())),
        };
        if (plate.Kind == PlatformType.Sequence)
        {
            fields.Add(Field("activeSpheresCount", plate.ActiveSpheresCount.ToString(CultureInfo.InvariantCulture)));
        }

        fields.Add(Field("width", Number(plate.Width)));
        fields.Add(Field("depth", Number(plate.Depth)));
        if (trail)
        {
            fields.Add(Field("hintSpeed", Number(HINT_SPEED)));
            // Each trail becomes one line of zero-based indices into the buttons list, such as [0,
            // 1, 2], so the buttons must be written in the order they have in plate.Buttons.
            fields.Add(Field("sequences", List(plate.Sequences.Select(s => "[" + string.Join(", ", s) + "]"))));
        }

        // A plate with a grid writes only the grid; its Buttons stay out of the file and serve the
        // validator.
        if (plate.Grid is { } grid)
        {
            fields.Add(Field("grid", Grid(grid)));
        }
        else
        {
            fields.Add(Field("buttons", List(plate.Buttons.Select(Bubble))));
        }

        return "{\n" + string.Join(",\n", fields) + "\n}\n";
    }

    private static string Bubble(BubbleData bubble)
    {
        var parts = new List<string> { Pair("type", Text(bubble.Type.ToString())) };
        // Only a Colored bubble states its colour as a field; other types carry theirs through the
        // material name alone.
        if (bubble.Type == ButtonType.Colored)
        {
            parts.Add(Pair("color", Text(bubble.Color.ToString())));
        }

        parts.Add(Pair("material", Text(Material(bubble.Color))));
        parts.Add(Pair("x", Number(bubble.X)));
        parts.Add(Pair("z", Number(bubble.Z)));
        parts.Add(Pair("size", Number(bubble.Size)));
        if (bubble.Type == ButtonType.Multiclick)
        {
            parts.Add(Pair("needClick", bubble.NeedClick.ToString(CultureInfo.InvariantCulture)));
        }

        return "{ " + string.Join(", ", parts) + " }";
    }

    private static string Grid(GridData grid)
    {
        var builder = new StringBuilder("{\n");
        builder.Append("    ").Append(Pair("type", Text(nameof(ButtonType.Simple)))).Append(",\n");
        builder.Append("    ").Append(Pair("columns", grid.Columns.ToString(CultureInfo.InvariantCulture))).Append(",\n");
        builder.Append("    ").Append(Pair("rows", grid.Rows.ToString(CultureInfo.InvariantCulture))).Append(",\n");
        builder.Append("    ").Append(Pair("spacing", Number(grid.Spacing))).Append(",\n");
        // One material per row, in row order. As the last entry it ends without a comma, which
        // JSON would reject before the closing brace.
        builder.Append("    ").Append(Pair("materials", "[" + string.Join(", ", grid.RowColors.Select(c => Text(Material(c)))) + "]")).Append('\n');
        return builder.Append("  }").ToString();
    }

    public static string Material(GameButtonColor color) => $"Bubble {color}";

    private static string List(IEnumerable<string> items) => "[\n    " + string.Join(",\n    ", items) + "\n  ]";

    private static string Field(string name, string value) => "  " + Pair(name, value);

    private static string Pair(string name, string value) => $"{Text(name)}: {value}";

    private static string Text(string value) => JsonSerializer.Serialize(value);

    /// <summary>
    /// Keeps one or two decimals, so 7 becomes 7.0 and 1.25 stays 1.25. The invariant culture holds
    /// the decimal mark to a dot on every machine; a comma would break the JSON.
    /// </summary>
    private static string Number(float value) => value.ToString("0.0#", CultureInfo.InvariantCulture);
}

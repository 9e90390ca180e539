/*
 * Turns the JSON text of a form file into a checked record and back again. Parse looks up single
 * properties through String and Number, which turn down a missing, wrongly typed or out-of-range
 * value with a FormatException; the messages are predicates without a subject, such as "has no
 * ...", so they read well after a file's name. ToJson writes the same keys, with numbers rounded
 * to four decimals. Parse checks only that the outline is a list of number pairs; whether they
 * make a usable polygon is decided by the FormOutline constructor.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Bubblet.Engine;

/// <summary>
/// What a form file in content/Press/Forms authors: a name, a bright colour for its pictures,
/// the board's thickness, the bubbles' radius and the outline as [x, z] pairs.
/// </summary>
public sealed record FormShapeData(string Name, Color Color, float Thickness, float BubbleRadius, IReadOnlyList<Vector2> Outline)
{
    /// <summary>
    /// All four limits are inclusive, since Number refuses only what is below min or above max: a
    /// thickness of 0.1 or 1 passes, 1.01 does not.
    /// </summary>
    public const float MIN_THICKNESS = 0.1f;
    public const float MAX_THICKNESS = 1f;
    public const float MIN_BUBBLE_RADIUS = 0.12f;
    public const float MAX_BUBBLE_RADIUS = 0.8f;

    /// <summary>
    /// Comments and trailing commas are accepted on reading, but the record does not keep them, so
    /// ToJson drops them. The format nests three levels deep (object, outline, pair); text nested
    /// beyond 16 fails as invalid JSON.
    /// </summary>
    private static readonly JsonDocumentOptions s_Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,
    };

    /// <summary>Reads a form file's text; throws <see cref="FormatException"/> saying what is wrong.</summary>
    public static FormShapeData Parse(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, s_Options);
        }
        catch (JsonException e)
        {
            throw new FormatException($"is not valid JSON ({e.Message})", e);
        }

        // The elements read below belong to the document and are unusable once it is disposed, so
        // only strings, floats and vectors leave this block.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("does not hold an object");
            }

            var name = String(root, "name");
            var colorText = String(root, "color");
            if (!Color.TryParseHtml(colorText, out var color))
            {
                throw new FormatException($"has a colour \"{colorText}\" that is not a colour");
            }

            var thickness = Number(root, "thickness", MIN_THICKNESS, MAX_THICKNESS);
            var radius = Number(root, "bubbleRadius", MIN_BUBBLE_RADIUS, MAX_BUBBLE_RADIUS);
            if (!root.TryGetProperty("outline", out var outline) || outline.ValueKind != JsonValueKind.Array)
            {
                throw new FormatException("has no \"outline\" list");
            }

            var points = new List<Vector2>(outline.GetArrayLength());
            foreach (var pair in outline.EnumerateArray())
            {
                // The order of these tests matters: GetArrayLength, the indexer and TryGetSingle
                // throw InvalidOperationException on the wrong kind of element, so each kind is
                // tested first. [1, 2, 3] and [1, "2"] both end in the FormatException.
                if (pair.ValueKind != JsonValueKind.Array || pair.GetArrayLength() != 2
                    || pair[0].ValueKind != JsonValueKind.Number || pair[1].ValueKind != JsonValueKind.Number
                    || !pair[0].TryGetSingle(out var x) || !pair[1].TryGetSingle(out var z))
                {
                    throw new FormatException("has an outline point that is not an [x, z] pair of numbers");
                }

                points.Add(new Vector2(x, z));
            }

            return new FormShapeData(name, color, thickness, radius, points);
        }
    }

    /// <summary>The file text of this form, as the form tool writes it.</summary>
    public string ToJson()
    {
        // Colour channels are written as 8-bit hex and alpha is left out: 255, 123, 172 becomes
        // #FF7BAC.
        var c = (Color32)Color;
        var lines = new List<string>(Outline.Count);
        foreach (var point in Outline)
        {
            lines.Add($"    [{Format(point.X)}, {Format(point.Y)}]");
        }

        // The name goes through the serializer so that quotes and backslashes in it are escaped;
        // the other values are digits and hex and need no escaping.
        return "{\n"
            + $"  \"name\": {JsonSerializer.Serialize(Name)},\n"
            + $"  \"color\": \"#{c.r:X2}{c.g:X2}{c.b:X2}\",\n"
            + $"  \"thickness\": {Format(Thickness)},\n"
            + $"  \"bubbleRadius\": {Format(BubbleRadius)},\n"
            + "  \"outline\": [\n" + string.Join(",\n", lines) + "\n  ]\n}\n";
    }

    /// <summary>
    /// 1.23456 becomes 1.2346 and 2 stays 2. The invariant culture keeps the decimal point a dot; a
    /// comma would split one coordinate into two array items.
    /// </summary>
    private static string Format(float value) => MathF.Round(value, 4).ToString("0.####", CultureInfo.InvariantCulture);

    private static string String(JsonElement root, string key)
    {
        if (!root.TryGetProperty(key, out var value) || value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
        {
            throw new FormatException($"has no \"{key}\" text");
        }

        return value.GetString()!;
    }

    private static float Number(JsonElement root, string key, float min, float max)
    {
        // A number too large for a float can come back as infinity instead of failing, hence the
        // finiteness test.
        if (!root.TryGetProperty(key, out var value) || value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var number) || !float.IsFinite(number))
        {
            throw new FormatException($"has no \"{key}\" number");
        }

        if (number < min || number > max)
        {
            throw new FormatException($"has \"{key}\" {number.ToString(CultureInfo.InvariantCulture)} outside {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
        }

        return number;
    }
}

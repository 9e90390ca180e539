using System.Text.Json;

/// <summary>The JSON form of the press records: public fields, and no deeper than our records ever go.</summary>
internal static class PressJson
{
    /// <summary>Our records nest four levels; anything far deeper is not ours.</summary>
    public const int MAX_DEPTH = 16;

    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        MaxDepth = MAX_DEPTH,
    };
}

using System.Text.Json.Serialization;

namespace Bubblet;

/// <summary>A plate file of content/LevelPacks or content/Bosses, as authored.</summary>
public sealed class PlateRecord
{
    /// <summary>"Simple" or "Sequence".</summary>
    [JsonPropertyName("plate")]
    public string Plate { get; set; } = nameof(PlatformType.Simple);

    /// <summary>Sequence plates: trembling bubbles lit at once when the plate unlocks.</summary>
    [JsonPropertyName("activeSpheresCount")]
    public int ActiveSpheresCount { get; set; } = 1;

    [JsonPropertyName("width")]
    public float Width { get; set; } = 7f;

    [JsonPropertyName("depth")]
    public float Depth { get; set; } = 9.6f;

    [JsonPropertyName("buttons")]
    public List<ButtonRecord> Buttons { get; set; } = new();

    /// <summary>A block of equal bubbles laid out in rows, added after <see cref="Buttons"/>.</summary>
    [JsonPropertyName("grid")]
    public GridRecord? Grid { get; set; }
}

/// <summary>One authored bubble: its kind, colour material and place on the plate.</summary>
public sealed class ButtonRecord
{
    [JsonPropertyName("type")]
    public string Type { get; set; } = nameof(ButtonType.Simple);

    /// <summary>The colour material's name; a colour name inside it ("Bubble Red") gives the bubble's colour.</summary>
    [JsonPropertyName("material")]
    public string Material { get; set; } = "Bubble Blue";

    [JsonPropertyName("x")]
    public float X { get; set; }

    [JsonPropertyName("z")]
    public float Z { get; set; }

    [JsonPropertyName("size")]
    public float Size { get; set; } = 1f;

    /// <summary>The size to build with: a missing, zero or broken size is 1.</summary>
    [JsonIgnore]
    public float SafeSize => Size > 0f && float.IsFinite(Size) ? Size : 1f;

    /// <summary>Multi-click bubbles: taps needed.</summary>
    [JsonPropertyName("needClick")]
    public int NeedClick { get; set; } = GameButtonMultiClick.DEFAULT_NEED_CLICK;

    /// <summary>Squish bubbles: squeezes needed.</summary>
    [JsonPropertyName("clickCount")]
    public int ClickCount { get; set; } = 10;

    /// <summary>Coloured bubbles: the authored colour (by name).</summary>
    [JsonPropertyName("color")]
    public string? Color { get; set; }
}

/// <summary>Rows of bubbles centred on the plate; row r uses materials[r % count].</summary>
public sealed class GridRecord
{
    [JsonPropertyName("type")]
    public string Type { get; set; } = nameof(ButtonType.Simple);

    [JsonPropertyName("columns")]
    public int Columns { get; set; } = 5;

    [JsonPropertyName("rows")]
    public int Rows { get; set; } = 6;

    [JsonPropertyName("spacing")]
    public float Spacing { get; set; } = 1.25f;

    [JsonPropertyName("size")]
    public float Size { get; set; } = 1f;

    [JsonPropertyName("materials")]
    public List<string> Materials { get; set; } = new() { "Bubble Blue" };

    [JsonPropertyName("needClick")]
    public int NeedClick { get; set; } = GameButtonMultiClick.DEFAULT_NEED_CLICK;
}

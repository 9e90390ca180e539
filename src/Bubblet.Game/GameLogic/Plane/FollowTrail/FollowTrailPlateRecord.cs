using System.Text.Json.Serialization;

namespace Bubblet;

/// <summary>What a follow-trail plate file adds to a plate: the drawn orders and the hint's speed.</summary>
public sealed class FollowTrailPlateRecord
{
    public const float DEFAULT_HINT_SPEED = 3f;

    /// <summary>Each sequence as indices into the plate's bubbles ("buttons", then the grid); none means one sequence of them all.</summary>
    [JsonPropertyName("sequences")]
    public List<int[]>? Sequences { get; set; }

    /// <summary>World units per second; about one bubble gap per glow step keeps the dot beside the glow.</summary>
    [JsonPropertyName("hintSpeed")]
    public float HintSpeed { get; set; } = DEFAULT_HINT_SPEED;
}

using Bubblet.Engine;

/// <summary>Bit and number conveniences.</summary>
public static class ValueExtensions
{
    /// <summary>
    /// Whether bit <paramref name="layer"/> of the mask is set, tested as a signed value
    /// "greater than 0", so layer 31 (the sign bit) never counts.
    /// </summary>
    public static bool Includes(this LayerMask mask, int layer) => (mask.value & (1 << layer)) > 0;

    public static int Int(this bool b) => b ? 1 : 0;
}

/*
 * Wraps an int bit set that converts implicitly both ways, so a mask can be passed straight to the
 * int layerMask of a query. GetMask builds the bits from names or indices; names are looked up in
 * the current world's table, so a layer must be registered before its mask is built.
 */
namespace Bubblet.Engine;

/// <summary>A set of layers as bits: layer n is bit n.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public LayerMask(int value)
    {
        this.value = value;
    }

    public int value { get; set; }

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>
    /// The range test comes first because C# uses only the low five bits of an int's shift count:
    /// layer 32 would otherwise test bit 0.
    /// </summary>
    public readonly bool Contains(int layer) => layer is >= 0 and < LayerNameTable.LAYER_COUNT && (value & (1 << layer)) != 0;

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var layerName in layerNames)
        {
            var layer = NameToLayer(layerName);
            // An unknown name gives -1, and 1 << -1 would set bit 31.
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    /// <summary>
    /// Indices outside 0 to 31 are skipped and duplicates change nothing: 0, 5, 5 and 40 give 1 |
    /// 32 = 33.
    /// </summary>
    public static int GetMask(params int[] layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            if (layer is >= 0 and < LayerNameTable.LAYER_COUNT)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    public static int NameToLayer(string layerName) => LayerNames.NameToLayer(layerName);

    public static string LayerToName(int layer) => LayerNames.LayerToName(layer);

    public readonly bool Equals(LayerMask other) => value == other.value;

    public override readonly bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override readonly int GetHashCode() => value;

    public static bool operator ==(LayerMask left, LayerMask right) => left.value == right.value;

    public static bool operator !=(LayerMask left, LayerMask right) => left.value != right.value;

    public override readonly string ToString() => $"LayerMask(0x{value:X8})";
}

/*
 * Stores a colour in four bytes and converts implicitly to and from the float Color, rounding and
 * clamping on the way in.
 */
using System.Runtime.InteropServices;

namespace Bubblet.Engine;

/// <summary>An 8-bit RGBA colour, laid out exactly as texture pixels are stored (r, g, b, a bytes).</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct Color32(byte r, byte g, byte b, byte a)
{
    public static Color32 clear => default;

    public static implicit operator Color(Color32 c) => Color.FromBytes(c.r, c.g, c.b, c.a);

    public static implicit operator Color32(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static Color32 Lerp(Color32 x, Color32 y, float t)
    {
        t = Mathf.Clamp01(t);
        return new Color32(Mix(x.r, y.r, t), Mix(x.g, y.g, t), Mix(x.b, y.b, t), Mix(x.a, y.a, t));
    }

    /// <summary>
    /// The difference is taken as an int, so fading down works: 200 to 100 at 0.25 gives 175. Needs
    /// t already clamped, or the cast could wrap.
    /// </summary>
    private static byte Mix(byte from, byte to, float t) => (byte)MathF.Round(from + ((to - from) * t));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

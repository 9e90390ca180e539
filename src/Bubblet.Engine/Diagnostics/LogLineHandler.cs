using System.Runtime.CompilerServices;

namespace Bubblet.Engine;

/// <summary>
/// Builds a log line from an interpolated string in a pooled buffer (the runtime's own
/// interpolation handler, in the current culture like <see cref="string.Format(string, object?[])"/>),
/// so the trace lines a plate writes while it is played (its start, its finish time) make no string.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLineHandler
{
    private DefaultInterpolatedStringHandler m_Inner;
    private readonly bool m_Enabled;

    public LogLineHandler(int literalLength, int formattedCount, out bool isEnabled)
        : this(literalLength, formattedCount, null, out isEnabled)
    {
    }

    public LogLineHandler(int literalLength, int formattedCount, IFormatProvider? provider, out bool isEnabled)
    {
        isEnabled = m_Enabled = Debug.Enabled;
        m_Inner = isEnabled ? new DefaultInterpolatedStringHandler(literalLength, formattedCount, provider) : default;
    }

    internal readonly ReadOnlySpan<char> Text => m_Inner.Text;

    public void AppendLiteral(string value) => m_Inner.AppendLiteral(value);

    public void AppendFormatted(string? value) => m_Inner.AppendFormatted(value);

    public void AppendFormatted(ReadOnlySpan<char> value) => m_Inner.AppendFormatted(value);

    public void AppendFormatted<T>(T value) => m_Inner.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => m_Inner.AppendFormatted(value, format);

    public void AppendFormatted<T>(T value, int alignment) => m_Inner.AppendFormatted(value, alignment);

    public void AppendFormatted<T>(T value, int alignment, string? format) => m_Inner.AppendFormatted(value, alignment, format);

    /// <summary>Gives the buffer back to the pool; the handler is spent.</summary>
    internal void Release()
    {
        if (m_Enabled)
        {
            m_Inner.Clear();
        }
    }
}

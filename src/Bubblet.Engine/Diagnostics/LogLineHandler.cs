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
    private readonly IFormatProvider? m_Provider;
    private readonly bool m_Enabled;
    private DefaultInterpolatedStringHandler m_Inner;

    public LogLineHandler(int literalLength, int formattedCount, out bool isEnabled)
        : this(literalLength, formattedCount, null, out isEnabled)
    {
    }

    public LogLineHandler(int literalLength, int formattedCount, IFormatProvider? provider, out bool isEnabled)
    {
        isEnabled = m_Enabled = Debug.Enabled;
        m_Provider = provider;
        m_Inner = isEnabled ? new DefaultInterpolatedStringHandler(literalLength, formattedCount, provider) : default;
    }

    /// <summary>A line written only when <paramref name="when"/> holds, after <paramref name="prefix"/>; otherwise nothing is formatted.</summary>
    public LogLineHandler(int literalLength, int formattedCount, bool when, string prefix, out bool isEnabled)
    {
        isEnabled = m_Enabled = when && Debug.Enabled;
        m_Provider = null;
        m_Inner = isEnabled ? new DefaultInterpolatedStringHandler(literalLength + prefix.Length, formattedCount) : default;
        if (isEnabled)
        {
            m_Inner.AppendLiteral(prefix);
        }
    }

    internal readonly bool IsEnabled => m_Enabled;

    internal readonly ReadOnlySpan<char> Text => m_Inner.Text;

    public void AppendLiteral(string value) => m_Inner.AppendLiteral(value);

    public void AppendFormatted(string? value) => m_Inner.AppendFormatted(value);

    public void AppendFormatted(ReadOnlySpan<char> value) => m_Inner.AppendFormatted(value);

    public void AppendFormatted<T>(T value)
    {
        if (!TryAppendNumber(value, 0, null))
        {
            m_Inner.AppendFormatted(value);
        }
    }

    public void AppendFormatted<T>(T value, string? format) => AppendFormatted(value, 0, format);

    public void AppendFormatted<T>(T value, int alignment) => AppendFormatted(value, alignment, null);

    public void AppendFormatted<T>(T value, int alignment, string? format)
    {
        if (!TryAppendNumber(value, alignment, format))
        {
            m_Inner.AppendFormatted(value, alignment, format);
        }
    }

    // The runtime's handler boxed numbers in play (always with a format or an alignment); numbers go through a stack buffer.
    private bool TryAppendNumber<T>(T value, int alignment, string? format)
    {
        if (typeof(T) != typeof(float) && typeof(T) != typeof(double) && typeof(T) != typeof(int))
        {
            return false;
        }

        Span<char> number = stackalloc char[64];
        int written;
        var done = typeof(T) == typeof(float) ? Unsafe.As<T, float>(ref value).TryFormat(number, out written, format, m_Provider)
            : typeof(T) == typeof(double) ? Unsafe.As<T, double>(ref value).TryFormat(number, out written, format, m_Provider)
            : Unsafe.As<T, int>(ref value).TryFormat(number, out written, format, m_Provider);
        if (done)
        {
            m_Inner.AppendFormatted(number[..written], alignment);
        }

        return done;
    }

    /// <summary>Gives the buffer back to the pool; the handler is spent.</summary>
    internal void Release()
    {
        if (m_Enabled)
        {
            m_Inner.Clear();
        }
    }
}

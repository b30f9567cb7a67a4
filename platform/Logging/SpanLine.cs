using System.Globalization;
using System.Runtime.CompilerServices;

namespace Droplet.Platform;

/// <summary>
/// Writes an interpolated line into a span, numbers in the invariant culture, allocating nothing
/// at any stage of the JIT. The runtime's own span writer formats numbers through a generic
/// method that boxes them until the JIT has optimised it, and lines written once a second (the
/// state in recordings) are never called often enough for that to happen within a run.
/// </summary>
[InterpolatedStringHandler]
public ref struct SpanLine
{
    private readonly Span<char> _destination;
    private int _written;
    private bool _fits;

    public SpanLine(int literalLength, int formattedCount, Span<char> destination, out bool shouldAppend)
    {
        _ = formattedCount;
        _destination = destination;
        _written = 0;
        _fits = literalLength <= destination.Length;
        shouldAppend = _fits;
    }

    /// <summary>False, with nothing to rely on in <paramref name="destination"/>, when the line does not fit.</summary>
    public static bool TryWrite(Span<char> destination, [InterpolatedStringHandlerArgument(nameof(destination))] ref SpanLine line, out int charsWritten)
    {
        charsWritten = line._fits ? line._written : 0;
        return line._fits;
    }

    public bool AppendLiteral(string value) => Append(value);

    public bool AppendFormatted(string? value) => Append(value);

    public bool AppendFormatted(int value) => Fitted(value.TryFormat(Rest, out var written, default, CultureInfo.InvariantCulture), written);

    public bool AppendFormatted(long value) => Fitted(value.TryFormat(Rest, out var written, default, CultureInfo.InvariantCulture), written);

    public bool AppendFormatted(float value, string? format = null) => Fitted(value.TryFormat(Rest, out var written, format, CultureInfo.InvariantCulture), written);

    /// <summary>By name, as the enum's own formatting does, which never boxes.</summary>
    public bool AppendFormatted<TEnum>(TEnum value) where TEnum : struct, Enum => Fitted(Enum.TryFormat(value, Rest, out var written), written);

    private readonly Span<char> Rest => _destination[_written..];

    private bool Append(ReadOnlySpan<char> text) => Fitted(text.TryCopyTo(Rest), text.Length);

    private bool Fitted(bool fitted, int written)
    {
        if (fitted) _written += written;
        else _fits = false;
        return fitted;
    }
}

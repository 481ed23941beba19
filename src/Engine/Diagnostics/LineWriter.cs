/*
 * Builds one line of text in the caller's buffer through chained calls. Each append adds what it
 * wrote to Length and returns a copy of the struct, so only the last value of the chain holds the
 * full length.
 */
namespace Engine.Diagnostics;

/// <summary>Appends text and numbers into a fixed char buffer without allocating; what does not fit is dropped.</summary>
internal ref struct LineWriter
{
    private readonly Span<char> _buffer;

    public LineWriter(Span<char> buffer)
    {
        _buffer = buffer;
        Length = 0;
    }

    public int Length { get; private set; }

    public LineWriter Text(ReadOnlySpan<char> text)
    {
        var count = Math.Min(text.Length, _buffer.Length - Length);
        text[..count].CopyTo(_buffer[Length..]);
        Length += count;
        return this;
    }

    public LineWriter Number(double value, ReadOnlySpan<char> format)
    {
        // A number that does not fit whole leaves Length as it was, whereas Text keeps the leading
        // characters that fit.
        if (value.TryFormat(_buffer[Length..], out var written, format, System.Globalization.CultureInfo.InvariantCulture))
        {
            Length += written;
        }

        return this;
    }

    public LineWriter Number(long value, ReadOnlySpan<char> format)
    {
        if (value.TryFormat(_buffer[Length..], out var written, format, System.Globalization.CultureInfo.InvariantCulture))
        {
            Length += written;
        }

        return this;
    }
}

using System.Globalization;
using System.Runtime.InteropServices;

namespace Korvane.Source;

/// <summary>The decimal text of whole numbers, written into strings only this object made, one per length: a label counting through new values allocates nothing once it has shown each length.</summary>
/// <remarks>A later number of the same length rewrites the string returned before: hand it to one label and keep no copy.</remarks>
public sealed class NumberText
{
    // int.MinValue is the longest: a sign and ten digits.
    private const int MaxLength = 11;

    private readonly string?[] _byLength = new string?[MaxLength];

    /// <summary>The text of <paramref name="value"/>, in the string kept for its length.</summary>
    public string Of(int value)
    {
        Span<char> digits = stackalloc char[MaxLength];
        value.TryFormat(digits, out var length, provider: CultureInfo.InvariantCulture);
        var text = _byLength[length - 1] ??= new string('0', length);
        digits[..length].CopyTo(MemoryMarshal.AsMemory(text.AsMemory()).Span);
        return text;
    }
}

using System.Text;

namespace TestSupport;

/// <summary>Damage below the JSON level, shared by the file fuzzers: a file cut short, bytes overwritten, nesting too deep for any reader.</summary>
public static class ByteMutations
{
    public static byte[] Truncated(Random random, string text) => Encoding.UTF8.GetBytes(text[..random.Next(text.Length)]);

    public static byte[] Scrambled(Random random, string text, int maxBytes)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        for (var i = random.Next(1, maxBytes); i > 0; i--)
        {
            bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
        }

        return bytes;
    }

    /// <summary><paramref name="inner"/> inside a shallow or a very deep nest of arrays, with <paramref name="before"/> and <paramref name="after"/> around it.</summary>
    public static byte[] Nested(Random random, int shallow, string before, string inner, string after)
    {
        var depth = random.Next(2) == 0 ? shallow : 5000;
        return Encoding.UTF8.GetBytes(before + new string('[', depth) + inner + new string(']', depth) + after);
    }
}

namespace Engine.Mathematics;

/// <summary>Deterministic 2D gradient noise in [0, 1], 0.5 on every integer lattice point.</summary>
public static class PerlinNoise
{
    private const int Size = 256;

    // Doubled so corner lookups never need a wrap.
    private static readonly byte[] Permutation = BuildPermutation();

    /// <summary>Smooth noise at (<paramref name="x"/>, <paramref name="y"/>) in [0, 1]; the same point always gives the same value.</summary>
    public static float Sample(float x, float y)
    {
        var floorX = MathF.Floor(x);
        var floorY = MathF.Floor(y);
        var cellX = (int)((long)floorX & (Size - 1));
        var cellY = (int)((long)floorY & (Size - 1));
        var fx = x - floorX;
        var fy = y - floorY;
        var u = Fade(fx);
        var v = Fade(fy);

        var p = Permutation;
        var a = p[cellX] + cellY;
        var b = p[cellX + 1] + cellY;
        var bottom = Lerp(Gradient(p[a], fx, fy), Gradient(p[b], fx - 1f, fy), u);
        var top = Lerp(Gradient(p[a + 1], fx, fy - 1f), Gradient(p[b + 1], fx - 1f, fy - 1f), u);
        var noise = Lerp(bottom, top, v);
        return MathUtil.Clamp01((noise + 1f) * 0.5f);
    }

    // 6t^5 - 15t^4 + 10t^3: zero first and second derivatives at the cell edges.
    private static float Fade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);

    private static float Lerp(float a, float b, float t) => a + (t * (b - a));

    // Eight directions: the four diagonals and the four axes. Diagonals of length sqrt(2) keep the sum within [-1, 1].
    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    private static byte[] BuildPermutation()
    {
        var table = new byte[Size * 2];
        for (var i = 0; i < Size; i++)
        {
            table[i] = (byte)i;
        }

        // Fixed-seed shuffle so every run and every machine sees the same field.
        var random = new RandomSource(0x5EED);
        for (var i = Size - 1; i > 0; i--)
        {
            var j = random.Range(0, i + 1);
            (table[i], table[j]) = (table[j], table[i]);
        }

        Array.Copy(table, 0, table, Size, Size);
        return table;
    }
}

using System.Numerics;

namespace Engine.RaylibBackend.Rendering;

/// <summary>The last value sent to each uniform location of one program, so an unchanged value is not sent again.</summary>
internal sealed class UniformCache(int capacity)
{
    private readonly Vector4[] _values = new Vector4[capacity];
    private readonly bool[] _known = new bool[capacity];

    /// <summary>Records <paramref name="value"/> for <paramref name="location"/>; true when it differs from what was sent before.</summary>
    public bool Changed(int location, Vector4 value)
    {
        if (location >= _values.Length)
        {
            return true;
        }

        if (_known[location] && _values[location] == value)
        {
            return false;
        }

        _values[location] = value;
        _known[location] = true;
        return true;
    }
}

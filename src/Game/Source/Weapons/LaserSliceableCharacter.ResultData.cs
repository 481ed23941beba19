using System.Diagnostics;

namespace Korvane.Source;

public sealed partial class LaserSliceableCharacter
{
    /// <summary>What a character tells about itself with a cut: how long the cut took from preparing it to the worker's finish.</summary>
    public sealed class ResultData
    {
        public readonly Stopwatch stopwatch = new();
    }
}

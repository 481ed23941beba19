namespace Korvane.Source;

public sealed partial class LaserSliceableObject
{
    /// <summary>What the object tells about itself with a cut: how many vertices it gave the slicer.</summary>
    public sealed class ResultData
    {
        public int vertexCount;
    }
}

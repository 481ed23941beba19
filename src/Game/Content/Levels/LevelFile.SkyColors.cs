namespace Korvane.Content.Levels;

public sealed partial class LevelFile
{
    /// <summary>The sky gradient of a level.</summary>
    public sealed class SkyColors
    {
        public string bottom = "#FAD6AA";
        public string middle = "#96C8F0";
        public string top = "#3A76D6";
    }
}

namespace Korvane.Content.Levels;

public sealed partial class LevelFile
{
    /// <summary>Where the player's car starts: its offset from the centre line (sideways, up) and its distance along the road.</summary>
    public sealed class PlayerEntry
    {
        public float[] offset = [0f, 0f];
        public float distance = 5f;
    }
}

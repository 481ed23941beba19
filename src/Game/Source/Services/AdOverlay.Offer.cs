using Engine.Mathematics;
using Engine.Rendering;

namespace Korvane.Source;

public sealed partial class AdOverlay
{
    /// <summary>What one stand-in advertisement shows: a heading, a line, a picture and the colours it cycles through.</summary>
    public sealed record Offer
    {
        public string title = "";
        public string caption = "";
        public Sprite? picture;
        public Color tone = Color.White;
        public Color[] tints = [];
    }
}

using Engine;

namespace Korvane.Source.Template;

/// <summary>The scene's effects and praise text, for the UI animations to find.</summary>
public sealed class ReferenceHolder : Singleton<ReferenceHolder>
{
    public GameObject? confettiVFX;
    public GameObject? fireworkVFX;
    public GameObject? stimulText;
}

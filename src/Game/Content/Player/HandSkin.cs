using Engine.Mathematics;

namespace Korvane.Content.Player;

/// <summary>The colours of one pair of hands.</summary>
public sealed record HandSkin(Color Hand, Color Sleeve, Color Cuff);

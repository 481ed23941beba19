using Engine.Mathematics;

namespace Korvane.Content.Player;

/// <summary>The look of one pair of hands: colours, and the details of its <see cref="Style"/>.</summary>
/// <param name="Hand">The fist and wrist.</param>
/// <param name="Sleeve">The sleeve, most of what the driver sees.</param>
/// <param name="Cuff">The band between wrist and sleeve.</param>
/// <param name="Style">Which shape details the hands get.</param>
/// <param name="Accent">The style's second colour: stripes, joints, knuckles, the bone print, the gem, a camouflage patch.</param>
/// <param name="Glow">Parts that glow (robot lights, neon lines), or camouflage's other patch colour.</param>
/// <param name="Fingers">The fingers' own colour when they differ from the hand (fingerless gloves).</param>
public sealed record HandSkin(Color Hand, Color Sleeve, Color Cuff, HandStyle Style = HandStyle.Bare, Color Accent = default, Color Glow = default, Color? Fingers = null);

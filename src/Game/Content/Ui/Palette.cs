/*
 * Holds the shared interface colours as read-only constants in one place, so a change here reaches
 * each user, such as LockedTile.
 */
using Engine.Mathematics;

namespace Korvane.Content.Ui;

/// <summary>The game's colours: a bright sky, navy panels, one warm orange for the main action, and plain status colours.</summary>
public static class Palette
{
    public static readonly Color SkyTop = Color.FromBytes(52, 124, 226);
    public static readonly Color SkyMiddle = Color.FromBytes(128, 194, 246);
    public static readonly Color SkyBottom = Color.FromBytes(255, 220, 176);

    /// <summary>
    /// The fourth byte is alpha: 204 / 255 = 0.8 lets some background through, while PanelLight's
    /// 242 / 255 is about 0.95.
    /// </summary>
    public static readonly Color PanelDark = Color.FromBytes(20, 30, 66, 204);
    public static readonly Color PanelLight = Color.FromBytes(240, 245, 255, 242);

    public static readonly Color Accent = Color.FromBytes(255, 138, 30);
    public static readonly Color Positive = Color.FromBytes(72, 198, 88);
    public static readonly Color Negative = Color.FromBytes(236, 70, 74);
    public static readonly Color Coin = Color.FromBytes(255, 198, 36);

    /// <summary>
    /// LockedTile also paints its lock in this colour.
    /// </summary>
    public static readonly Color Text = Color.FromBytes(250, 251, 255);
    public static readonly Color TextDark = Color.FromBytes(30, 38, 66);

    /// <summary>
    /// Given as fractions, not bytes: black at 60% opacity.
    /// </summary>
    public static readonly Color Shade = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Disabled = Color.FromBytes(148, 156, 172);
}

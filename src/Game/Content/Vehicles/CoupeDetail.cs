namespace Korvane.Content.Vehicles;

/// <summary>Shape details a skin of the player's coupe can add to its body.</summary>
[Flags]
public enum CoupeDetail
{
    None = 0,

    /// <summary>Two stripes over the bonnet, roof and boot.</summary>
    Stripes = 1,

    /// <summary>A tall wing over the boot.</summary>
    Spoiler = 2,

    /// <summary>An air scoop on the bonnet, in the driver's view.</summary>
    BonnetScoop = 4,

    /// <summary>A chrome bar over the nose with two spotlights.</summary>
    BullBar = 8,

    /// <summary>Rails on the roof with a cargo box.</summary>
    RoofRack = 16,

    /// <summary>Bright strips under the sills, along the waist and as chevrons on the bonnet.</summary>
    NeonStrips = 32,

    /// <summary>Patches of two colours over the paint.</summary>
    Camouflage = 64,
}

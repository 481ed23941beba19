namespace Korvane.Content.Player;

/// <summary>The shape details a pair of hands is built with, beyond its colours.</summary>
public enum HandStyle
{
    /// <summary>Bare fists and plain sleeves.</summary>
    Bare,

    /// <summary>Driving gloves: a gauntlet cuff, knuckle pads, stripes round the sleeve.</summary>
    Gloves,

    /// <summary>Jointed metal fingers, pistons along the forearm, lights.</summary>
    Robot,

    /// <summary>Thin finger bones with knuckle knobs, two forearm bones, a bone on the sleeve.</summary>
    Bony,

    /// <summary>Gold hands with a gem ring and a bracelet.</summary>
    Gold,

    /// <summary>Fingerless gloves and a sleeve in patches.</summary>
    Camouflage,

    /// <summary>Dark hands with glowing lines on the fingers and sleeve.</summary>
    Neon,
}

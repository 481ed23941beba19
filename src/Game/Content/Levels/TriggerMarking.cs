namespace Korvane.Content.Levels;

/// <summary>How a trigger shows on the road; level files name them as written here.</summary>
public enum TriggerMarking
{
    /// <summary>Nothing to see: the road scripts itself.</summary>
    None,

    /// <summary>A red gate: from here the hands cannot grab.</summary>
    NoGrab,

    /// <summary>A green gate: the hands are free again.</summary>
    GrabAgain,

    /// <summary>Chevrons across the road: the view turns round here.</summary>
    View,
}

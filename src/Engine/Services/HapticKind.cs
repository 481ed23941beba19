namespace Engine.Services;

/// <summary>The kinds of short vibration the game asks for.</summary>
public enum HapticKind
{
    /// <summary>A very short tap.</summary>
    Pop,

    /// <summary>A short vibration.</summary>
    Peek,

    /// <summary>A plain short vibration.</summary>
    Vibrate,
}

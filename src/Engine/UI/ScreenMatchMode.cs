namespace Engine.UI;

/// <summary>How a screen-size canvas scaler turns the screen and the reference resolution into one scale.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blends the width match and the height match by <see cref="CanvasScaler.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>Takes the smaller of the two matches, so the whole reference rectangle fits on any screen shape.</summary>
    Expand,
}

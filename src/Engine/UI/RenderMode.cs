namespace Engine.UI;

/// <summary>How a canvas is drawn.</summary>
public enum RenderMode
{
    /// <summary>Over everything, after all cameras.</summary>
    ScreenSpaceOverlay,

    /// <summary>As the background of its world camera's view, below the camera's 3D objects (a 3D preview inside the UI).</summary>
    ScreenSpaceCamera,
}

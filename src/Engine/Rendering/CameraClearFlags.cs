namespace Engine.Rendering;

/// <summary>What a camera draws behind the scene.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky gradient (or the background colour when there is no sky).</summary>
    Skybox,

    /// <summary>The background colour.</summary>
    SolidColor,

    /// <summary>Keeps the colours of cameras drawn before it, clears depth only.</summary>
    Depth,

    /// <summary>Clears nothing.</summary>
    Nothing,
}

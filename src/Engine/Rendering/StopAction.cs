namespace Engine.Rendering;

/// <summary>What a particle system does once it stopped and its last particle died.</summary>
public enum StopAction
{
    /// <summary>Nothing.</summary>
    None,

    /// <summary>Deactivates the object.</summary>
    Disable,

    /// <summary>Destroys the object.</summary>
    Destroy,
}

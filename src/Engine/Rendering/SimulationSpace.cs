namespace Engine.Rendering;

/// <summary>Whether particles move with their emitter or stay where they were born.</summary>
public enum SimulationSpace
{
    /// <summary>Particles follow the emitter's transform.</summary>
    Local,

    /// <summary>Particles stay in the world once emitted.</summary>
    World,
}

namespace Engine.Rendering;

/// <summary>Where particles start and which way they fly.</summary>
public enum EmitterShape
{
    /// <summary>From the centre in random directions.</summary>
    Sphere,

    /// <summary>From a disc of the shape radius, along local +Y spread by the cone angle.</summary>
    Cone,

    /// <summary>From a flat ring in the local XZ plane, outwards.</summary>
    Ring,
}

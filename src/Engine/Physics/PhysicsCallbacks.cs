namespace Engine.Physics;

/// <summary>The physics callbacks a component type overrides, so dispatch skips the rest.</summary>
[Flags]
internal enum PhysicsCallbacks : byte
{
    None = 0,
    CollisionEnter = 1,
    CollisionStay = 2,
    CollisionExit = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerExit = 32,
    Unknown = 128,
}

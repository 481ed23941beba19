namespace Engine.Physics;

/// <summary>The callbacks of one step, in the order they are delivered.</summary>
internal enum PhysicsEventKind
{
    CollisionEnter,
    CollisionStay,
    CollisionExit,
    TriggerEnter,
    TriggerStay,
    TriggerExit,
}

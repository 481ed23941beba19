namespace Engine;

/// <summary>The lifecycle callbacks the scene dispatches.</summary>
internal enum Callback
{
    Awake,
    OnEnable,
    Start,
    Update,
    FixedUpdate,
    LateUpdate,
    OnDisable,
    OnDestroy,
}

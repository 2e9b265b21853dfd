namespace Engine;

/// <summary>The lifecycle calls the runtime makes on behaviours.</summary>
internal enum Hook
{
    Awake,
    OnEnable,
    Start,
    FixedUpdate,
    Update,
    LateUpdate,
    OnDisable,
    OnDestroy,
}

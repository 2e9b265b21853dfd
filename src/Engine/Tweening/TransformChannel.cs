namespace Engine.Tweening;

/// <summary>Which transform property a tween reads and writes.</summary>
internal enum TransformChannel : byte
{
    Position,
    LocalPosition,
    LocalScale,
    Rotation,
    LocalRotation,
}

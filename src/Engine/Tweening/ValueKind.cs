namespace Engine.Tweening;

/// <summary>The value type a getter/setter tween animates; all are carried as a Vector4.</summary>
internal enum ValueKind : byte
{
    Float,
    Vector2,
    Vector3,
    Vector4,
    Color,
}

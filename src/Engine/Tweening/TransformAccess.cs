namespace Engine.Tweening;

/// <summary>Reads and writes a transform property by channel.</summary>
internal static class TransformAccess
{
    internal static Vector3 ReadVector(Transform t, TransformChannel channel) => channel switch
    {
        TransformChannel.Position => t.Position,
        TransformChannel.LocalPosition => t.LocalPosition,
        _ => t.LocalScale,
    };

    internal static void WriteVector(Transform t, TransformChannel channel, Vector3 value)
    {
        switch (channel)
        {
            case TransformChannel.Position: t.Position = value; break;
            case TransformChannel.LocalPosition: t.LocalPosition = value; break;
            default: t.LocalScale = value; break;
        }
    }

    internal static Quaternion ReadRotation(Transform t, TransformChannel channel) =>
        channel == TransformChannel.Rotation ? t.Rotation : t.LocalRotation;

    internal static void WriteRotation(Transform t, TransformChannel channel, Quaternion value)
    {
        if (channel == TransformChannel.Rotation) t.Rotation = value;
        else t.LocalRotation = value;
    }

    /// <summary>The rotation <paramref name="start"/> turned further by Euler angles about its own axes.</summary>
    internal static Quaternion AddLocal(Quaternion start, Vector3 degrees) => start * Mathx.Euler(degrees);

    /// <summary>The rotation <paramref name="start"/> turned further by Euler angles about the outer (world or parent) axes.</summary>
    internal static Quaternion AddOuter(Quaternion start, Vector3 degrees) => Mathx.Euler(degrees) * start;
}

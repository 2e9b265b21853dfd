namespace Engine.Tweening;

/// <summary>How a rotation tween reads its Euler-angle argument (degrees).</summary>
public enum RotateMode : byte
{
    /// <summary>Turn along the shortest arc to the orientation the angles describe.</summary>
    Shortest,

    /// <summary>Interpolate the Euler angles themselves, so 720 on an axis makes two full turns.</summary>
    Euler,

    /// <summary>Add the angles as a rotation about the object's own axes, on top of its rotation at the start.</summary>
    AddLocal,

    /// <summary>Add the angles as a rotation about the world's (or, for a local tween, the parent's) axes.</summary>
    AddWorld,
}

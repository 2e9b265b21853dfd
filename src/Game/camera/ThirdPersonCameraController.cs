/// <summary>A simple second camera rig: it sits one unit from its target, on the side of the offset point, and looks at it.</summary>
public sealed class ThirdPersonCameraController : Singleton<ThirdPersonCameraController>
{
    public float CameraSpeed = 120f;
    public float RotationSpeed = 50f;
    public Transform? Target;
    public float ClampAngle = 80f;
    public float CameraZOffset = 4f;
    public float CameraYOffset = 4f;

    protected override void LateUpdate() => UpdateCamera();

    public void UpdateCamera()
    {
        if (Target is null) return;
        var position = Target.Position;
        var v = position - Target.Forward * CameraZOffset + Target.Up * CameraYOffset;
        v = Mathx.Normalized(v);
        Transform.Position = position + v;
        Transform.LookAt(position);
    }
}

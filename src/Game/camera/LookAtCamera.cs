/// <summary>
/// Turns its object every frame so that its forward axis points at the game camera, world up kept up; while nothing
/// draws (a headless run) it leaves the object alone.
/// </summary>
public sealed class LookAtCamera : Behaviour
{
    protected override void LateUpdate()
    {
        if (!RenderWorld.IsDrawing) return;
        var camera = CameraController.Instance;
        if (camera is null) return;
        var toCamera = camera.Transform.Position - Transform.Position;
        if (toCamera.LengthSquared() < 1e-8f) return;
        Transform.Rotation = Mathx.LookRotation(toCamera, Vector3.UnitY);
    }
}

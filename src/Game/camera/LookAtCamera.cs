/// <summary>
/// Turns its object every frame so that its forward axis points at the game camera, world up kept up; while nothing
/// draws (a headless run) it leaves the object alone.
/// </summary>
public sealed class LookAtCamera : Behaviour
{
    protected override void LateUpdate()
    {
        if (!RenderWorld.IsDrawing) return;
        // The enabled follow camera: where no level is loaded (the menu) a search for it would walk every object.
        var camera = CameraController.Current;
        if (camera is null || camera.IsDestroyed) return;
        var toCamera = camera.Transform.Position - Transform.Position;
        if (toCamera.LengthSquared() < 1e-8f) return;
        Transform.Rotation = Mathx.LookRotation(toCamera, Vector3.UnitY);
    }
}

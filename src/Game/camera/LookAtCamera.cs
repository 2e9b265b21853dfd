/// <summary>
/// Turns its object every frame so that its forward axis points at the game camera, world up kept up; while nothing
/// draws (a headless run) it leaves the object alone.
/// </summary>
public sealed class LookAtCamera : Behaviour
{
    // Where no level is loaded (the menu) there is no game camera, and a search for it walks every object:
    // the tags share one search per frame.
    private static int searchedFrame = -1;
    private static CameraController? camera;

    protected override void LateUpdate()
    {
        if (!RenderWorld.IsDrawing) return;
        if (searchedFrame != Time.FrameCount || camera is { IsDestroyed: true })
        {
            searchedFrame = Time.FrameCount;
            camera = CameraController.Instance;
        }
        if (camera is null) return;
        var toCamera = camera.Transform.Position - Transform.Position;
        if (toCamera.LengthSquared() < 1e-8f) return;
        Transform.Rotation = Mathx.LookRotation(toCamera, Vector3.UnitY);
    }
}

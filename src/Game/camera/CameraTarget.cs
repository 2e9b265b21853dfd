/// <summary>Offers its object to the follow camera when it becomes active; the first offer wins for good.</summary>
public sealed class CameraTarget : InterfaceBase, ICameraTarget
{
    protected override void OnEnable() => SubToCamera();

    protected override void OnDisable() => UnSubToCamera();

    public void SubToCamera() => CameraController.Instance?.SetFocusPoint(this);

    // The camera keeps following its focus when the target withdraws.
    public void UnSubToCamera()
    {
    }
}

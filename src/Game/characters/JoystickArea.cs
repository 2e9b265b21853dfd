/// <summary>Lets the joystick's touch area take the pointer only while a match is being played.</summary>
/// <remarks>
/// Outside a match (menu, countdown, result, loading) a press on the empty screen must not open the ring, and the
/// screens' own full-screen parts stay reachable.
/// </remarks>
public sealed class JoystickArea : Behaviour
{
    public Image? Touch;

    public static bool MatchRunning =>
        LevelManager.Instance is { isLevelStarted: true } && GameManager.Instance is { isStageCompilate: false };

    protected override void Update()
    {
        if (Touch is null) return;
        bool running = MatchRunning;
        if (Touch.RaycastTarget != running) Touch.RaycastTarget = running;
    }
}

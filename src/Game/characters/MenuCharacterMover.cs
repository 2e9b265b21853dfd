/// <summary>Turns the menu character's platform about its up axis at 10 degrees per second, for ever.</summary>
public sealed class MenuCharacterMover : Behaviour
{
    public const float DegreesPerSecond = 10f;

    public Transform? Platform;

    protected override void Start()
    {
        if (Platform is null) return;
        Tween.RotateLocal(Platform, new Vector3(0f, 360f, 0f), DegreesPerSecond, RotateMode.AddLocal)
            .SetSpeedBased()
            .SetEase(EaseCurve.Linear)
            .SetLoops(-1, LoopMode.Incremental);
    }
}

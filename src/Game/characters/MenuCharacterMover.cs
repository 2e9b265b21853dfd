/// <summary>
/// Turns the menu character's platform about its up axis at 10 degrees per second, for ever while the menu shows; it
/// stands still while a level is loaded under the menu, where nothing sees it.
/// </summary>
public sealed class MenuCharacterMover : Behaviour
{
    public const float DegreesPerSecond = 10f;

    public Transform? Platform;

    private TweenHandle spin;
    private bool turning = true;

    /// <summary>Whether the platform turns; a level loaded under the menu stops it, so no body moves out there in play.</summary>
    public bool Turning
    {
        get => turning;
        set
        {
            turning = value;
            if (value) spin.Play();
            else spin.Pause();
        }
    }

    protected override void Start()
    {
        if (Platform is null) return;
        spin = Tween.RotateLocal(Platform, new Vector3(0f, 360f, 0f), DegreesPerSecond, RotateMode.AddLocal)
            .SetSpeedBased()
            .SetEase(EaseCurve.Linear)
            .SetLoops(-1, LoopMode.Incremental);
        if (!turning) spin.Pause();
    }
}

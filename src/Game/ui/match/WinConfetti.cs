using Engine.Tweening;

/// <summary>A burst of confetti falling over the result screen when the player wins; the pieces are made once and reused.</summary>
public sealed class WinConfetti : Behaviour
{
    private readonly Subscriptions subscriptions;
    private const float Top = 1060f;
    private const float Bottom = -1100f;

    /// <summary>The pieces the result screen makes.</summary>
    public const int PieceCount = 48;

    /// <summary>Tweens of one kind the burst runs at once (each piece moves down and across), for the match's reservations.</summary>
    public const int TweensAtOnce = 2 * PieceCount;

    public List<Transform> Pieces = new();

    public float FallSeconds = 2.6f;

    public float HalfWidth = 520f;

    public WinConfetti() => subscriptions = new Subscriptions()
        .On(static () => GameManager.Instance?.OnStageSuccess, Burst);

    protected override void OnEnable() => subscriptions.Enable();

    protected override void OnDisable() => subscriptions.Disable();

    public void Burst()
    {
        if (PlayerSettings.ReduceMotion) return;
        for (int i = 0; i < Pieces.Count; i++)
        {
            var piece = Pieces[i];
            Tween.KillAll(piece);
            float x = Random.UI.Range(-HalfWidth, HalfWidth);
            float delay = Random.UI.Range(0f, 0.6f);
            float seconds = FallSeconds * Random.UI.Range(0.8f, 1.2f);
            piece.LocalPosition = new Vector3(x, Top + Random.UI.Range(0f, 220f), 0f);
            piece.LocalRotation = Quaternion.Identity;
            Tween.MoveLocalY(piece, Bottom, seconds).SetDelay(delay).SetEase(EaseCurve.SineIn);
            Tween.MoveLocalX(piece, x + Random.UI.Range(-140f, 140f), seconds).SetDelay(delay).SetEase(EaseCurve.SineInOut);
            Tween.RotateLocal(piece, new Vector3(0f, 0f, Random.UI.Range(-720f, 720f)), seconds, RotateMode.AddLocal).SetDelay(delay);
        }
    }

    /// <summary>Puts every piece above the screen, where it waits for the next burst.</summary>
    public void Park()
    {
        for (int i = 0; i < Pieces.Count; i++)
        {
            Tween.KillAll(Pieces[i]);
            Pieces[i].LocalPosition = new Vector3(0f, Top + 400f, 0f);
        }
    }
}

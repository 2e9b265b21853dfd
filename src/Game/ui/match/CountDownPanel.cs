/*
 * Counts 3, 2, 1 on one shared image and starts the level once the last count has shrunk away. The
 * characters-loaded event calls DoCountDown, which opens the panel and builds a single tween
 * sequence; from there the sequence's callbacks swap the sprite, play the sounds and run
 * StartMatch. CountDownImage has to be assigned before that event, or the level starts at once.
 */
using AdvanceUI;
using Engine.Tweening;
using Engine.UI;

/// <summary>The 3-2-1 countdown that starts the match 4.8 s after the characters are loaded, then the "go" image.</summary>
public sealed class CountDownPanel : AdvancePanel
{
    private readonly Subscriptions subscriptions;
    private static readonly Vector3 SpinDegrees = new(0f, 0f, 720f);
    private static readonly Vector3 CountPunch = new(0.8f);

    public Image? CountDownImage;

    public Sprite? CountDownSprite3;

    public Sprite? CountDownSprite2;

    public Sprite? CountDownSprite1;

    public Sprite? GoSprite;

    public CountDownPanel() => subscriptions = new Subscriptions()
        .On(static () => CharacterManager.Instance?.OnCharactersLoaded, DoCountDown);

    protected override void OnEnable() => subscriptions.Enable();

    protected override void OnDisable() => subscriptions.Disable();

    public void DoCountDown()
    {
        ShowPanel();
        var image = CountDownImage;
        // The normal StartLevel call is a callback in the sequence below, so leaving here without
        // calling it would keep the match from starting.
        if (image is null)
        {
            Log.Error("CountDownPanel has no CountDownImage; the level starts without a countdown");
            LevelManager.Instance?.StartLevel();
            HidePanel();
            return;
        }
        var t = image.Transform;
        // The first count grows to full size, also when a finished countdown left the image at 0.
        t.LocalScale = Vector3.One;
        var countdown = Tween.Sequence().AppendInterval(0.3f);
        // From() makes 0 the starting value and the scale of 1 set above the end. The later counts
        // aim at 1 directly, as the count before them has left the image at 0.
        AppendCount(countdown, t, ShowThree, Tween.Scale(t, 0f, 0.3f).From()).AppendInterval(0.3f);
        AppendCount(countdown, t, ShowTwo, Tween.Scale(t, 1f, 0.3f)).AppendInterval(0.3f);
        // The lead-in, three counts of 1.3 s and two gaps put StartMatch at 0.3 + 3.9 + 0.6 = 4.8
        // s. "Go" appears at 4.9 s and has shrunk away by 5.6 s.
        AppendCount(countdown, t, ShowOne, Tween.Scale(t, 1f, 0.3f))
            .AppendCallback(StartMatch)
            .AppendInterval(0.1f)
            .AppendCallback(ShowGo)
            .Append(Tween.Scale(t, 2f, 0.2f).SetEase(EaseCurve.ExpoInOut))
            .AppendInterval(0.4f)
            .Append(Tween.Scale(t, 0f, 0.1f));
    }

    private void ShowThree()
    {
        // Sizes the image to this sprite; 2 and 1 pass false and keep that size until "go" sets
        // its own.
        Show(CountDownSprite3, true);
        PlayCounting(1f);
    }

    private void ShowTwo()
    {
        Show(CountDownSprite2, false);
        PlayCounting(0.9f);
    }

    private void ShowOne()
    {
        Show(CountDownSprite1, false);
        PlayCounting(0.8f);
    }

    private void ShowGo() => Show(GoSprite, true);

    private void StartMatch()
    {
        AudioManager.Instance?.PlayOneShot2D(AudioKeys.GameReady, 1f, 1f, null);
        LevelManager.Instance?.StartLevel();
        HidePanel();
    }

    private void Show(Sprite? sprite, bool nativeSize)
    {
        if (CountDownImage is null) return;
        CountDownImage.Sprite = sprite;
        if (nativeSize) CountDownImage.SetNativeSize();
    }

    private static void PlayCounting(float volume) => AudioManager.Instance?.PlayOneShot2D(AudioKeys.Counting, volume, 1f, null);

    // One count: show its sprite, grow in while spinning, punch, then shrink away.
    private static SequenceHandle AppendCount(SequenceHandle sequence, Transform t, Action show, TweenHandle grow) =>
        sequence.AppendCallback(show)
            .Append(grow)
            .Join(Spin(t))
            .AppendInterval(0.2f)
            .Append(Punch(t))
            .AppendInterval(0.3f)
            .Append(Tween.Scale(t, 0f, 0.3f));

    /// <summary>
    /// Two whole turns bring the image back to its starting angle, in the same 0.3 s as the grow it
    /// is joined to.
    /// </summary>
    private static TweenHandle Spin(Transform t) => Tween.Rotate(t, SpinDegrees, 0.3f, RotateMode.AddWorld).SetEase(EaseCurve.ExpoInOut);

    private static TweenHandle Punch(Transform t) => Tween.PunchScale(t, CountPunch, 0.2f, 10, 1f).SetEase(EaseCurve.SineInOut);
}

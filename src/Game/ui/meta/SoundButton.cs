using AdvanceUI;

/// <summary>Mutes and unmutes the game through the audio manager and shows which it is.</summary>
public sealed class SoundButton : AdvanceButton
{
    public Sprite? SoundOnSprite;

    public Sprite? SoundOffSprite;

    public bool isMuted;

    // The settings screen mutes too, so the icon follows the manager rather than this button's clicks.
    public SoundButton() => Subscriptions = new Subscriptions(withoutManagers: true)
        .On(() => OnClickEvent, ToggleSound)
        .On(static () => AudioManager.Instance?.OnMuteChanged, ShowMuted);

    protected override void Start()
    {
        base.Start();
        IconSprite = AudioManager.Instance is { isMute: true } ? SoundOffSprite : SoundOnSprite;
        SetGraphic();
    }

    private void ShowMuted(bool muted)
    {
        IconSprite = muted ? SoundOffSprite : SoundOnSprite;
        SetGraphic();
    }

    public void ToggleSound()
    {
        isMuted = AudioManager.Instance?.isMute ?? false;
        if (isMuted) EnableSound();
        else DisableSound();
        SetGraphic();
    }

    public void EnableSound()
    {
        IconSprite = SoundOnSprite;
        AudioManager.Instance?.UnmuteMasterSound();
    }

    public void DisableSound()
    {
        IconSprite = SoundOffSprite;
        AudioManager.Instance?.MuteMasterSound();
    }
}

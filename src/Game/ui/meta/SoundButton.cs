using AdvanceUI;

/// <summary>Mutes and unmutes the game through the audio manager and shows which it is.</summary>
public sealed class SoundButton : AdvanceButton
{
    public Sprite? SoundOnSprite;

    public Sprite? SoundOffSprite;

    public bool isMuted;

    protected override void Start()
    {
        base.Start();
        IconSprite = AudioManager.Instance is { isMute: true } ? SoundOffSprite : SoundOnSprite;
        SetGraphic();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        OnClickEvent.AddListener(ToggleSound);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        OnClickEvent.RemoveListener(ToggleSound);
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

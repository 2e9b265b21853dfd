/// <summary>A start-up choice for the sound: keep the stored setting, or switch it on or off.</summary>
public enum SoundSetting
{
    Unset,
    On,
    Off,
}

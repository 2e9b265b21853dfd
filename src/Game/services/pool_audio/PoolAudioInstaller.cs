/// <summary>The object pool, sized for the largest level, and the sound manager with its mixer and sound table.</summary>
public sealed class PoolAudioInstaller : Installer
{
    public override void AddManagers(BootContext boot)
    {
        boot.Add<PoolingSystem>("PoolingSystem").SourceObjects = PoolEntries.Create(boot.Levels);
        // The mute stays on the master group alone; the player's volumes sit below it, so unmuting never overrides them.
        var mixer = new AudioMixer("Mixer");
        var volume = mixer.AddGroup("Volume");
        mixer.AddGroup("Music", volume);
        var effects = mixer.AddGroup("Effects", volume);
        mixer.ExposeVolume("MasterVolume", mixer.Master);
        mixer.ExposeVolume(AudioManager.PlayerVolume, volume);
        mixer.ExposeVolume(AudioManager.EffectsVolume, effects);
        var audio = boot.Add<AudioManager>("AudioManager");
        audio.AudioDatas.Add(GameSounds.CreateTable());
        audio.AudioMixer = mixer;
        audio.MusicGroup = mixer.FindGroup("Music");
        audio.SFXGroup = mixer.FindGroup("Effects");
        audio.StartSound = boot.StartUp?.Sound ?? SoundSetting.Unset;
    }
}

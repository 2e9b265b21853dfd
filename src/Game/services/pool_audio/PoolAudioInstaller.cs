/// <summary>The object pool, sized for the largest level, and the sound manager with its mixer and sound table.</summary>
public sealed class PoolAudioInstaller : Installer
{
    public override void AddManagers(BootContext boot)
    {
        boot.Add<PoolingSystem>("PoolingSystem").SourceObjects = PoolEntries.Create(boot.Levels);
        var mixer = AudioMixer.CreateStandard("Mixer");
        var audio = boot.Add<AudioManager>("AudioManager");
        audio.AudioDatas.Add(GameSounds.CreateTable());
        audio.AudioMixer = mixer;
        audio.MusicGroup = mixer.FindGroup("Music");
        audio.SFXGroup = mixer.FindGroup("Effects");
        audio.StartSound = boot.StartUp?.Sound ?? SoundSetting.Unset;
    }
}

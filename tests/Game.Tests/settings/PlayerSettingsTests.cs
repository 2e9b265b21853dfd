/// <summary>
/// Checks how stored player settings are read back: bad values are corrected and logged, and good
/// ones reach the audio mixer when the game boots. The first two tests write straight into the
/// settings store of a headless host and read through PlayerSettings. The last one fills a store
/// beforehand and boots the whole game on it.
/// </summary>
public class PlayerSettingsTests
{
    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1e30f, 1f)]
    public void A_stored_volume_out_of_range_is_clamped_logged_once_and_stored_clamped(float stored, float used)
    {
        using var host = new HeadlessHost();
        Settings.SetFloat(PlayerSettings.EffectsVolumeKey, stored);
        Assert.Equal(used, PlayerSettings.EffectsVolume);
        // The second read finds the corrected value in the store, which is why only one error may
        // be logged for two reads.
        Assert.Equal(used, PlayerSettings.EffectsVolume);
        var logged = host.LogCapture.Entries.Where(e => e.Message.Contains(PlayerSettings.EffectsVolumeKey)).ToList();
        Assert.Single(logged);
        Assert.Equal(LogLevel.Error, logged[0].Level);
        Assert.Equal(used, Settings.GetFloat(PlayerSettings.EffectsVolumeKey));
    }

    [Theory]
    [InlineData(PlayerSettings.VsyncKey, 7, true)]
    [InlineData(PlayerSettings.FullscreenKey, -1, false)]
    [InlineData(PlayerSettings.ReduceMotionKey, 1, true)]
    public void A_stored_switch_reads_as_set_or_falls_back_to_its_default(string key, int stored, bool read)
    {
        using var host = new HeadlessHost();
        Settings.SetInt(key, stored);
        // Reads the property once, so a rejected value gives exactly one log entry.
        bool value = key switch
        {
            PlayerSettings.VsyncKey => PlayerSettings.Vsync,
            PlayerSettings.FullscreenKey => PlayerSettings.Fullscreen,
            _ => PlayerSettings.ReduceMotion,
        };
        Assert.Equal(read, value);
        // Only 0 and 1 are valid: 7 and -1 expect one entry and the default, while 1 expects none.
        Assert.Equal(stored is 0 or 1 ? 0 : 1, host.LogCapture.Entries.Count(e => e.Message.Contains(key)));
    }

    [Fact]
    public void Stored_volumes_reach_the_mixer_at_start_and_unmuting_leaves_them_in_force()
    {
        var store = new MemorySettingsStore();
        // The store has to be filled before the boot, since the volumes are applied at start.
        store.SetFloat(PlayerSettings.MasterVolumeKey, 0.5f);
        store.SetFloat(PlayerSettings.EffectsVolumeKey, 0.25f);
        using var game = new GameHost(new GameOptions { Sound = SoundSetting.Off }, store).Booted();
        game.Host.Frames(2);
        var audio = AudioManager.Instance!;
        var mixer = audio.AudioMixer!;
        Assert.True(mixer.GetFloat(AudioManager.PlayerVolume, out float master));
        // The mixer works in decibels, 20 × log10(volume): 0.5 gives -6.02 and 0.25 gives -12.04.
        Assert.Equal(-6.02f, master, 2);
        Assert.True(mixer.GetFloat(AudioManager.EffectsVolume, out float effects));
        Assert.Equal(-12.04f, effects, 2);
        // With sound off the gain is zero although both levels are already set, so muting does not
        // overwrite them. After unmuting the two multiply to 0.125.
        Assert.Equal(0f, audio.SFXGroup!.EffectiveGain);

        audio.UnmuteMasterSound();
        Assert.Equal(0.5f * 0.25f, audio.SFXGroup!.EffectiveGain, 3);
    }
}

/*
 * Checks how sources, mixer groups, the global output volume and the voice backend work together
 * over simulated time. The host advances 0.01 s a frame, so clip lengths turn into exact frame
 * counts without waiting. Gains are read either from the source's EffectiveGain or, where what is
 * really sent out matters, from a SilentAudioBackend, which is installed before the source plays
 * and read after a frame has run. AudioOutput and Time hold static state that the tests change
 * directly.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class AudioTests : IDisposable
{
    private readonly HeadlessHost host = new(frameSeconds: 0.01);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The samples are all zero, since only the length matters: Clip(0.5) makes 500 mono samples at
    /// 1000 Hz. Rounding keeps a product that falls just under a whole number from losing a sample.
    /// </summary>
    private static AudioClip Clip(double seconds, int rate = 1000, int channels = 1) =>
        AudioClip.Create("tone", new float[(int)Math.Round(seconds * rate) * channels], channels, rate);

    private static AudioSource Source(AudioMixerGroup? group = null)
    {
        var s = new GameObject("PooledSource").AddComponent<AudioSource>();
        s.PlayOnAwake = false;
        s.OutputGroup = group;
        return s;
    }

    /// <summary>
    /// Gain is 10^(dB/20), so -20 dB gives 0.1. The floor at -80 dB counts as full silence, not
    /// 0.0001, and lower settings are clamped to it, which is why -200 reads back as -80.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void Master_volume_in_decibels_sets_the_gain_of_everything_routed_below_it(float db, float gain)
    {
        var mixer = AudioMixer.CreateStandard();
        var effects = mixer.FindGroup("Effects")!;
        Assert.True(mixer.SetFloat("MasterVolume", db));
        var source = Source(effects);
        source.Volume = 0.8f;
        Assert.Equal(0.8f * gain, source.EffectiveGain, 4);
        Assert.True(mixer.GetFloat("MasterVolume", out float read));
        Assert.Equal(Math.Max(db, -80f), read);
    }

    [Fact]
    public void Muting_the_mixer_silences_voices_already_playing_and_unmuting_restores_them()
    {
        var backend = new SilentAudioBackend();
        AudioOutput.Backend = backend;
        var mixer = AudioMixer.CreateStandard();
        var source = Source(mixer.FindGroup("Effects"));
        source.Clip = Clip(5);
        source.Play();
        host.Frame();
        // The handle is looked up while the voice sounds and then kept, so the later checks follow
        // that same voice through mute and unmute.
        int voice = VoiceOf(backend);
        Assert.True(backend.TryGetVoice(voice, out float gain, out _));
        Assert.Equal(1f, gain);

        mixer.SetFloat("MasterVolume", -80);
        host.Frame();
        backend.TryGetVoice(voice, out gain, out _);
        Assert.Equal(0f, gain);
        Assert.Equal(0f, source.EffectiveGain);
        Assert.True(source.IsPlaying, "a muted sound still runs its course");

        mixer.SetFloat("MasterVolume", 0);
        host.Frame();
        backend.TryGetVoice(voice, out gain, out _);
        Assert.Equal(1f, gain);
    }

    [Fact]
    public void Global_output_volume_scales_on_top_of_the_mixer_without_touching_it()
    {
        var mixer = AudioMixer.CreateStandard();
        mixer.SetFloat("EffectsVolume", -6.0206f);
        var source = Source(mixer.FindGroup("Effects"));
        // The global volume multiplies the mixer's result: 0.5 from the effects group becomes 0
        // here and is 0.5 again once the volume is back at 1. The master level must still read 0
        // dB in between.
        AudioOutput.Volume = 0;
        Assert.Equal(0f, source.EffectiveGain);
        mixer.GetFloat("MasterVolume", out float master);
        Assert.Equal(0f, master);
        AudioOutput.Volume = 1;
        Assert.Equal(0.5f, source.EffectiveGain, 4);
    }

    /// <summary>
    /// Busy frames are seconds / pitch / 0.01, so 0.3 s at half pitch lasts 0.6 s, or 60 frames.
    /// </summary>
    [Theory]
    [InlineData(0.5, 1f, 50)]
    [InlineData(0.5, 2f, 25)]
    [InlineData(0.3, 0.5f, 60)]
    public void A_source_is_busy_exactly_for_its_clip_length_over_pitch_in_real_time(double seconds, float pitch, int busyFrames)
    {
        var source = Source();
        source.Clip = Clip(seconds);
        source.Pitch = pitch;
        // With game time stopped, the clip can only run out if playback follows real time.
        Time.TimeScale = 0;
        source.Play();
        // Checks every frame but the last, so that ending even one frame early fails; the frame
        // after the loop must end it.
        for (int i = 0; i < busyFrames - 1; i++)
        {
            host.Frame();
            Assert.True(source.IsPlaying, $"still playing after {i + 1} frames");
        }
        host.Frame();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_keep_the_source_busy_until_the_longest_ends_and_stop_ends_everything()
    {
        var source = Source();
        source.PlayOneShot(Clip(0.1), 0.5f);
        source.PlayOneShot(Clip(0.3));
        // At 0.2 s the first one-shot is over and the second has 0.1 s left, so the source is
        // still busy.
        host.RunFor(0.2);
        Assert.True(source.IsPlaying);
        host.RunFor(0.1);
        Assert.False(source.IsPlaying);

        source.Clip = Clip(1);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Clip(1));
        // After 3 s the 1 s one-shot has run out, and the loop alone keeps the source busy until
        // Stop.
        host.RunFor(3);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_loop_switched_off_finishes_its_current_pass()
    {
        var source = Source();
        source.Clip = Clip(0.4);
        source.Loop = true;
        source.Play();
        // 1.0 s is two full passes of 0.4 s plus half of the third, which ends at 1.2 s. The
        // checks at 1.19 s and 1.21 s stand on either side of that end.
        host.RunFor(1.0);
        source.Loop = false;
        host.RunFor(0.19);
        Assert.True(source.IsPlaying);
        host.RunFor(0.02);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_when_a_source_becomes_active_and_deactivation_stops_it()
    {
        var go = new GameObject("music");
        // The object is inactive before the source is added, so the source can get its clip before
        // it wakes. The Source helper isn't used because it turns PlayOnAwake off.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = Clip(2);
        Assert.False(source.IsPlaying);
        go.SetActive(true);
        Assert.True(source.IsPlaying);
        go.SetActive(false);
        Assert.False(source.IsPlaying);

        // Play on an inactive object starts nothing and logs a warning that names the object.
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Contains(host.LogCapture.Messages(LogLevel.Warning), m => m.Contains("music"));
    }

    [Fact]
    public void A_positioned_sound_fades_with_distance_and_pans_toward_its_side()
    {
        var listener = new GameObject("ears").Transform;
        AudioOutput.Listener = listener;
        var source = Source();
        source.SpatialBlend = 1;
        source.MinDistance = 1;
        // The source is 4 units to the listener's right, so the gain is MinDistance over distance,
        // 1/4, and the pan is fully right.
        source.Transform.Position = new Vector3(4, 0, 0);
        var backend = new SilentAudioBackend();
        AudioOutput.Backend = backend;
        source.Clip = Clip(1);
        source.Play();
        host.Frame();
        backend.TryGetVoice(VoiceOf(backend), out float gain, out float pan);
        Assert.Equal(0.25f, gain, 4);
        Assert.Equal(1f, pan, 4);

        // Without spatial blend the position no longer counts: full gain and centred pan, applied
        // to the voice already playing.
        source.SpatialBlend = 0;
        host.Frame();
        backend.TryGetVoice(VoiceOf(backend), out gain, out pan);
        Assert.Equal(1f, gain);
        Assert.Equal(0f, pan);
    }

    [Fact]
    public void Clips_report_their_length_and_bad_formats_fall_back_with_a_message()
    {
        var stereo = AudioClip.Create("s", new float[44100 * 2], 2, 44100);
        Assert.Equal(1.0, stereo.Length, 6);
        Assert.Equal(44100, stereo.FrameCount);

        // Two faults in one clip: five samples don't fill whole stereo frames, so two frames
        // count, and a rate of 0 falls back to 44100. The test expects two error messages.
        var odd = AudioClip.Create("odd", new float[5], 2, 0);
        Assert.Equal(2, odd.FrameCount);
        Assert.Equal(44100, odd.SampleRate);
        Assert.Equal(2, host.LogCapture.Messages(LogLevel.Error).Count(m => m.Contains("odd")));
    }

    [Fact]
    public void Unknown_mixer_parameters_are_refused()
    {
        var mixer = AudioMixer.CreateStandard();
        Assert.False(mixer.SetFloat("Volume", -10));
        Assert.False(mixer.GetFloat("Volume", out _));
        Assert.Equal(0f, mixer.Master.VolumeDb);
    }

    /// <summary>
    /// Returns the lowest playing handle from 1 to 99, or 0 if there is none, so it only identifies
    /// a voice while a single one is sounding.
    /// </summary>
    private static int VoiceOf(SilentAudioBackend backend)
    {
        for (int h = 1; h < 100; h++) if (backend.IsVoicePlaying(h)) return h;
        return 0;
    }

    [Fact]
    public void The_pause_holds_what_was_sounding_and_its_end_of_clip_timers_but_not_what_starts_under_it()
    {
        var backend = new SilentAudioBackend();
        AudioOutput.Backend = backend;
        var effect = Source();
        effect.Clip = Clip(0.5);
        effect.Play();
        bool ended = false;
        MainThread.PostAfterPlaying(500, () => ended = true);
        // Leaves 0.2 s on both the clip and the timer when the pause begins.
        host.RunFor(0.3);

        Time.Paused = true;
        host.Frame();
        Assert.True(effect.IsPaused);
        var click = Source();
        click.Clip = Clip(0.1);
        click.Play();
        // Far longer than the clip and the timer had left, so either would have ended by now if
        // the pause didn't hold it.
        host.RunFor(2);
        Assert.True(effect.IsPlaying, "a held sound is still there to resume");
        Assert.False(click.IsPlaying, "a sound started under the pause plays out");
        Assert.False(ended);

        Time.Paused = false;
        host.Frame();
        Assert.False(effect.IsPaused);
        // Brings the clip to between 0.45 s and 0.47 s, depending on whether the frames around the
        // pause count. The next 0.1 s takes it past 0.5 s either way.
        host.RunFor(0.15);
        Assert.True(effect.IsPlaying);
        Assert.False(ended);
        host.RunFor(0.1);
        Assert.False(effect.IsPlaying);
        Assert.True(ended);
        Assert.Equal(0, backend.ActiveVoiceCount);
    }
}

/// <summary>
/// Checks the game's sound: the stored mute choice and the master volume, playing clips through
/// pooled sources, the callbacks at a clip's start and end, and the merging of clip tables. Most
/// tests boot a game first, because the boot is what provides the AudioManager and PoolingSystem
/// instances they use. Playing takes a source from the pool, and the source stays taken until its
/// sound ends or is stopped. Sounds end and end callbacks run while the test advances the host, so
/// calls made without a frame in between count as simultaneous.
/// </summary>
public class AudioManagerTests
{
    /// <summary>
    /// Reads the volume in decibels from the mixer itself and not from the manager's flag, so a
    /// test sees what is really applied. Muted is -80 and fully open is 0. The assertion fails if
    /// the mixer does not know the parameter.
    /// </summary>
    private static float MasterDb()
    {
        Assert.True(AudioManager.Instance!.AudioMixer!.GetFloat("MasterVolume", out float db));
        return db;
    }

    /// <summary>
    /// Makes a silent mono clip. The sample count is cut down to a whole number, so the clip can be
    /// shorter than asked by less than one sample.
    /// </summary>
    private static AudioClip Tone(string name, double seconds) =>
        AudioClip.Create(name, new float[(int)(seconds * SoundSynth.SampleRate)], 1, SoundSynth.SampleRate);

    [Fact]
    public void A_first_start_is_muted_and_unmuting_stores_the_choice_and_opens_the_master_volume()
    {
        using var game = new GameHost().Booted();
        var audio = AudioManager.Instance!;
        Assert.True(audio.isMute);
        Assert.Equal(-80f, MasterDb());
        // The stored value says muted, not audible: 1 is silence and 0 is sound.
        Assert.Equal(1, game.Settings.GetInt(PlayerPrefKeys.SoundStatus));

        audio.UnmuteMasterSound();
        Assert.Equal(0, game.Settings.GetInt(PlayerPrefKeys.SoundStatus));
        Assert.Equal(0f, MasterDb());
        Assert.False(audio.isMute);

        audio.MuteMasterSound();
        Assert.Equal(1, game.Settings.GetInt(PlayerPrefKeys.SoundStatus));
        Assert.Equal(-80f, MasterDb());
    }

    /// <summary>
    /// With Unset the stored value decides, and nothing stored means muted. On and Off win over the
    /// store and are also written back to it, so a stored 1 with On ends at 0 dB with 0 stored.
    /// </summary>
    [Theory]
    [InlineData(null, SoundSetting.Unset, -80f)]
    [InlineData(0, SoundSetting.Unset, 0f)]
    [InlineData(1, SoundSetting.Unset, -80f)]
    [InlineData(null, SoundSetting.On, 0f)]
    [InlineData(1, SoundSetting.On, 0f)]
    [InlineData(0, SoundSetting.Off, -80f)]
    public void The_stored_choice_applies_at_start_unless_the_host_switches_the_sound(int? stored, SoundSetting option, float expectedDb)
    {
        var store = new MemorySettingsStore();
        // The key is spelled out instead of taken from the constant. If the game read another key,
        // the row with a stored 0 and Unset would not find its value and would stay muted.
        if (stored is int s) store.SetInt("SoundStatus", s);
        using var game = new GameHost(new GameOptions { Sound = option }, store).Booted();
        Assert.Equal(expectedDb, MasterDb());
        Assert.Equal(expectedDb < 0 ? 1 : 0, game.Settings.GetInt(PlayerPrefKeys.SoundStatus));
    }

    [Fact]
    public void The_host_sound_switch_applies_to_the_first_boot_only()
    {
        using var game = new GameHost(new GameOptions { Sound = SoundSetting.On }).Booted();
        Assert.Equal(0f, MasterDb());
        AudioManager.Instance!.MuteMasterSound();

        // Loading the boot scene again starts a second boot under the same options, which still
        // say On. The mute chosen in between must survive it, so the switch may not be applied
        // again.
        SceneManager.LoadScene("Init", LoadSceneMode.Single);
        game.Host.Frame();
        game.Booted();
        Assert.Equal(-80f, MasterDb());
    }

    [Fact]
    public void Every_sound_is_in_the_table_and_plays_through_the_effects_group()
    {
        // The sound has to be on, since the effective gain checked below includes the master
        // volume and would otherwise be 0.
        using var game = new GameHost(new GameOptions { Sound = SoundSetting.On }).Booted();
        var audio = AudioManager.Instance!;
        foreach (var name in AudioKeys.All) Assert.True(audio.AudioClips.ContainsKey(name), name);

        var source = audio.PlayOneShot2D(AudioKeys.BreakTile, 0.8f, 1f, null)!;
        Assert.True(source.IsPlaying);
        Assert.Same(audio.SFXGroup, source.OutputGroup);
        Assert.Equal("Effects", source.OutputGroup!.Name);
        Assert.Equal(0.8f, source.Volume);
        Assert.Equal(0f, source.SpatialBlend);
        Assert.Equal(0.8f, source.EffectiveGain, 3);

        audio.MuteMasterSound();
        // Muting reaches a sound that is already playing and brings its gain to 0 at once, with no
        // frame in between.
        Assert.Equal(0f, source.EffectiveGain);
        Assert.Empty(game.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_positioned_sound_moves_its_source_and_blends_fully()
    {
        using var game = new GameHost().Booted();
        var source = AudioManager.Instance!.PlayOneShot3D(AudioKeys.Falling, new Vector3(3, 4, 5), 1f, 1f, null)!;
        Assert.Equal(new Vector3(3, 4, 5), source.Transform.Position);
        Assert.Equal(1f, source.SpatialBlend);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void The_completion_runs_after_the_clip_length_in_whole_milliseconds_whatever_the_pitch()
    {
        using var game = new GameHost().Booted();
        var audio = AudioManager.Instance!;
        audio.AudioClips["Probe"] = Tone("Probe", 1.2345);
        // Frames of half a millisecond keep the measuring error below the difference the test
        // looks for.
        game.Host.FrameSeconds = 0.0005;

        foreach (float pitch in new[] { 1f, 2f })
        {
            double started = Time.RealtimeSinceStartup;
            double? calledAfter = null;
            audio.PlayOneShot2D("Probe", 1f, pitch, () => calledAfter = Time.RealtimeSinceStartup - started);
            Assert.True(game.Host.RunUntil(() => calledAfter is not null, 3));
            // The clip lasts 1.2345 s, which is 1234 whole milliseconds, so the callback is due at
            // 1.234 s. The upper bound of 1.2343 rules out the uncut length. At pitch 2 the sound
            // itself takes only about 0.617 s, yet the same range must hold.
            Assert.InRange(calledAfter!.Value, 1.2335, 1.2343);
        }
    }

    [Fact]
    public void A_failing_completion_is_swallowed()
    {
        using var game = new GameHost().Booted();
        var task = AudioManager.Instance!.OnClipEnd(AudioKeys.UIPunch, () => throw new InvalidOperationException("boom"));
        game.Host.RunFor(0.3);
        // The exception from the callback must neither fault the task nor reach the log as an
        // error.
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(0, game.Log.Count(LogLevel.Error, "boom"));
        int started = 0;
        AudioManager.Instance.OnClipStart(AudioKeys.UIPunch, () => started++);
        // No frame has run since the call, so the start callback is run straight away.
        Assert.Equal(1, started);
    }

    [Fact]
    public void Twenty_one_sounds_in_one_frame_use_the_twenty_pooled_sources_and_one_new_one()
    {
        using var game = new GameHost().Booted();
        var pool = PoolingSystem.Instance!;
        // A copy is needed because the pool's own list grows when the twenty-first source is made.
        var pooled = pool.pooledAudioSources.ToArray();
        Assert.Equal(20, pooled.Length);

        var used = new List<AudioSource>();
        // No frame runs inside the loop, so no sound can end and free its source. The first twenty
        // calls take the pooled sources in order and the last one forces a new source.
        for (int i = 0; i < 21; i++) used.Add(AudioManager.Instance!.PlayOneShot2D(AudioKeys.GameWin, 1f, 1f, null)!);

        Assert.Equal(pooled, used.Take(20));
        Assert.DoesNotContain(used[20], pooled);
        Assert.Equal(21, pool.pooledAudioSources.Count);
        Assert.Equal("PooledSource", used[20].Name);
        Assert.Equal("AudioHolder", used[20].Transform.Parent!.Name);
        Assert.Same(pool.Transform, used[20].Transform.Parent!.Parent);
    }

    [Fact]
    public void A_played_source_is_busy_until_its_sound_has_ended()
    {
        using var game = new GameHost().Booted();
        var audio = AudioManager.Instance!;
        var first = audio.PlayOneShot2D(AudioKeys.Counting, 1f, 1f, null)!;
        Assert.NotSame(first, PoolingSystem.Instance!.GetAudioSource());
        // Waits slightly longer than the clip, so that the source has surely stopped and is the
        // one the pool offers again.
        game.Host.RunFor(audio.AudioClips[AudioKeys.Counting].Length + 0.05);
        Assert.Same(first, PoolingSystem.Instance.GetAudioSource());
    }

    [Fact]
    public void A_looping_sound_keeps_its_source_until_stopped_and_the_source_then_plays_one_shots_once()
    {
        using var game = new GameHost().Booted();
        var audio = AudioManager.Instance!;
        var loop = audio.PlayLooping(AudioKeys.BacgroundMusic, 0.5f, 1f, 0.3f)!;
        Assert.True(loop.Loop);
        Assert.Equal(0.3f, loop.SpatialBlend);
        game.Host.RunFor(20);
        Assert.True(loop.IsPlaying);
        Assert.NotSame(loop, PoolingSystem.Instance!.GetAudioSource());

        loop.Stop();
        var again = audio.PlayOneShot2D(AudioKeys.UIPunch, 1f, 1f, null);
        Assert.Same(loop, again);
        // The source comes back from a looping sound, so its loop flag must be cleared on reuse.
        // Otherwise the short sound would repeat without end and never give the source back.
        Assert.False(again!.Loop);
        game.Host.RunFor(1);
        Assert.False(again.IsPlaying);
    }

    [Fact]
    public void A_sound_missing_from_the_table_is_reported_once_and_plays_nothing()
    {
        using var game = new GameHost().Booted();
        var audio = AudioManager.Instance!;
        var source = audio.PlayOneShot2D("NoSuchSound", 1f, 1f, null);
        // The second request for the same missing name adds no further error, which is why the log
        // count below is 1 and not 2. The caller still gets a source, only a silent one.
        audio.PlayOneShot3D("NoSuchSound", Vector3.Zero, 1f, 1f, null);
        Assert.NotNull(source);
        Assert.False(source.IsPlaying);
        Assert.Equal(1, game.Log.Count(LogLevel.Error, "NoSuchSound"));
    }

    [Fact]
    public void Tables_merge_in_order_and_a_repeated_name_keeps_the_first_clip()
    {
        // A bare host without the game, so the table holds nothing but the clips added here.
        using var host = new HeadlessHost();
        var go = new GameObject("Audio");
        var audio = go.AddComponent<AudioManager>();
        var first = Tone("A", 0.1);
        var second = Tone("A", 0.2);
        audio.AudioDatas.Add(new AudioData { AudioClips = { ["A"] = first, ["B"] = Tone("B", 0.1) } });
        audio.AudioDatas.Add(new AudioData { AudioClips = { ["A"] = second, ["C"] = Tone("C", 0.1) } });

        // No frame runs between adding the tables and this read, so the merged table must be ready
        // when first asked for. The second "A" is dropped and logged as an error that names it.
        Assert.Equal(["A", "B", "C"], audio.AudioClips.Keys);
        Assert.Same(first, audio.AudioClips["A"]);
        Assert.Equal(1, host.LogCapture.Count(LogLevel.Error, "'A'"));
    }

    [Fact]
    public void The_pool_makes_twenty_quiet_sources_under_an_audio_holder_per_fill()
    {
        using var game = new GameHost().Booted();
        var pool = PoolingSystem.Instance!;
        Assert.All(pool.pooledAudioSources, s =>
        {
            Assert.False(s.PlayOnAwake);
            Assert.False(s.Loop);
            Assert.False(s.IsPlaying);
            Assert.Equal("PooledSource", s.Name);
            Assert.Equal(Vector3.Zero, s.Transform.Position);
        });
        int copies = pool.SourceObjects[0].clones.Count;

        // A second fill adds to the pool and does not replace it: 20 sources become 40, the clones
        // double, and another holder appears beside the first.
        pool.InitilizePool();
        Assert.Equal(40, pool.pooledAudioSources.Count);
        Assert.Equal(2 * copies, pool.SourceObjects[0].clones.Count);
        int holders = 0;
        // Looks at direct children only, so it counts holders placed right under the pool.
        for (int i = 0; i < pool.Transform.ChildCount; i++)
            if (pool.Transform.GetChild(i).Name == "AudioHolder") holders++;
        Assert.Equal(2, holders);
    }
}

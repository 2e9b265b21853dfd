/// <summary>
/// Renders the game's sounds by name and measures the raw samples, without playing them. One test
/// checks length, loudness and silent ends against the Sounds table, another that rendering leaves
/// the gameplay random untouched. The last compares sounds through two helpers: Crossings for
/// brightness and EarlyShare for how fast the energy comes.
/// </summary>
public class GameSoundsTests
{
    /// <summary>
    /// Each row is a sound's name with its shortest and longest allowed length in seconds.
    /// </summary>
    public static TheoryData<string, float, float> Sounds => new()
    {
        { "BreakTile", 0.1f, 0.3f },
        { "Counting", 0.08f, 0.2f },
        { "GameReady", 0.4f, 1f },
        { "Falling", 0.3f, 0.8f },
        { "GameWin", 1f, 2f },
        { "UIPunch", 0.05f, 0.2f },
        { "ButtonClick", 0.02f, 0.1f },
        { "GameLose", 0.6f, 1.5f },
        { "BacgroundMusic", 4f, 12f },
        { "PowerUpPick", 0.3f, 0.7f },
        { "DoubleJump", 0.2f, 0.4f },
        { "JetpackThrust", 0.8f, 2f },
        { "UmbrellaOpen", 0.2f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Every_sound_peaks_near_minus_6_dBFS_without_clipping_and_starts_and_ends_silent(string name, float shortest, float longest)
    {
        var samples = GameSounds.Render(name)!;
        float seconds = samples.Length / (float)SoundSynth.SampleRate;
        Assert.InRange(seconds, shortest, longest);

        float peak = 0;
        foreach (var v in samples)
        {
            Assert.True(float.IsFinite(v));
            peak = MathF.Max(peak, MathF.Abs(v));
        }
        // Decibels relative to full scale: a peak of 0.5 gives about -6.02, and the limits let it
        // lie between roughly 0.473 and 0.531.
        Assert.InRange(20 * MathF.Log10(peak), -6.5f, -5.5f);
        Assert.True(MathF.Abs(samples[0]) < 0.01f && MathF.Abs(samples[^1]) < 0.01f, "the sound clicks at an end");
    }

    [Fact]
    public void Every_played_sound_name_has_a_sound_and_making_them_leaves_the_game_random_alone()
    {
        Random.InitState(42);
        float expected = Random.Gameplay.Value;
        // Seeding again rewinds the sequence, so the next draw must equal the first one. A render
        // that drew from the gameplay random would shift it.
        Random.InitState(42);
        foreach (var name in AudioKeys.All) Assert.NotNull(GameSounds.Render(name));
        Assert.Equal(expected, Random.Gameplay.Value);
        Assert.Null(GameSounds.Render("Nothing"));
    }

    [Fact]
    public void The_sounds_have_their_own_character()
    {
        // Zero crossings per second follow the brightness of a sound; the share of the energy in the first tenth of a
        // second tells a strike from a swell.
        Assert.InRange(Crossings(GameSounds.Render("Counting")!, 0, 0.05f), 1500, 2100);
        Assert.True(Crossings(GameSounds.Render("BreakTile")!, 0, 0.05f) > 2500, "the crack is not noisy");
        var whoosh = GameSounds.Render("Falling")!;
        Assert.True(Crossings(whoosh, 0.35f, 0.5f) > 1.5f * Crossings(whoosh, 0.02f, 0.15f), "the whoosh does not rise");
        Assert.True(EarlyShare(GameSounds.Render("BreakTile")!) > 0.9f, "the crack is not dry");
        Assert.True(EarlyShare(whoosh) < 0.2f, "the whoosh does not swell");
        Assert.True(Crossings(GameSounds.Render("UIPunch")!, 0, 0.05f) < Crossings(GameSounds.Render("ButtonClick")!, 0, 0.02f));
    }

    private static float Crossings(float[] s, float from, float to)
    {
        // The end is cut to the sound's length, but the count is still divided by the whole
        // window, so a window should lie within the sound.
        int a = (int)(from * SoundSynth.SampleRate), b = Math.Min(s.Length, (int)(to * SoundSynth.SampleRate));
        int n = 0;
        // Each sample is compared with the one before it, and zero counts as positive. A pure tone
        // crosses twice a cycle, so 1500 to 2100 crossings mean 750 to 1050 Hz.
        for (int i = a + 1; i < b; i++)
            if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        return n / (to - from);
    }

    /// <summary>
    /// Energy is the sum of the squared samples. A silent sound would give 0/0, and NaN fails both
    /// the upper and the lower comparison.
    /// </summary>
    private static float EarlyShare(float[] s)
    {
        double early = 0, all = 0;
        int cut = SoundSynth.SampleRate / 10;
        for (int i = 0; i < s.Length; i++)
        {
            double e = s[i] * (double)s[i];
            all += e;
            if (i < cut) early += e;
        }
        return (float)(early / all);
    }
}

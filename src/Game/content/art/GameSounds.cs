/// <summary>Every sound of the game, synthesised at start-up: short, soft-edged and peaking at about −6 dBFS.</summary>
public static class GameSounds
{
    private static readonly float[] pure = [1f];
    private static readonly float[] bell = [1f, 0.35f, 0.12f];
    private static readonly float[] brass = [1f, 0.5f, 0.3f, 0.15f, 0.08f];
    private static readonly float[] pad = [1f, 0.2f, 0.1f];
    private static readonly Lazy<Dictionary<string, AudioClip>> clips = new(MakeClips);

    /// <summary>The game's sound table: one clip per sound name, made once per run and shared by every boot.</summary>
    public static AudioData CreateTable() => new() { AudioClips = new Dictionary<string, AudioClip>(clips.Value) };

    private static Dictionary<string, AudioClip> MakeClips()
    {
        var table = new Dictionary<string, AudioClip>(AudioKeys.All.Length);
        foreach (var name in AudioKeys.All) table[name] = AudioClip.Create(name, Render(name), 1, SoundSynth.SampleRate);
        return table;
    }

    /// <summary>The samples (mono, <see cref="SoundSynth.SampleRate"/> Hz) of a sound by name, or null for a name without a sound.</summary>
    public static float[]? Render(string name) => name switch
    {
        "BreakTile" => BreakTile(),
        "Counting" => Counting(),
        "GameReady" => GameReady(),
        "Falling" => Falling(),
        "GameWin" => GameWin(),
        "UIPunch" => UIPunch(),
        "ButtonClick" => ButtonClick(),
        "GameLose" => GameLose(),
        "BacgroundMusic" => BackgroundMusic(),
        "PowerUpPick" => PowerUpPick(),
        "DoubleJump" => DoubleJump(),
        "JetpackThrust" => JetpackThrust(),
        "UmbrellaOpen" => UmbrellaOpen(),
        _ => null,
    };

    // A dry crack: a bright noise snap over a short falling thump.
    private static float[] BreakTile()
    {
        var s = new SoundSynth(0.2f, 17);
        s.Noise(0f, 0.2f, 900f, 600f, 5000f, 2500f, 1f, t => SoundSynth.Strike(t, 0.001f, 0.028f));
        s.Noise(0.035f, 0.1f, 1500f, 1200f, 6000f, 4000f, 0.45f, t => SoundSynth.Strike(t, 0.001f, 0.015f));
        s.Tone(0f, 0.12f, 160f, 80f, 0.6f, t => SoundSynth.Strike(t, 0.002f, 0.035f), pure);
        return s.Finish();
    }

    // A short wooden tick at A5.
    private static float[] Counting()
    {
        var s = new SoundSynth(0.14f);
        s.Tone(0f, 0.14f, 880f, 870f, 1f, t => SoundSynth.Strike(t, 0.002f, 0.03f), bell);
        s.Noise(0f, 0.02f, 2000f, 2000f, 8000f, 8000f, 0.15f, t => SoundSynth.Strike(t, 0.0005f, 0.004f));
        return s.Finish();
    }

    // A bright "go": a rising major third and fifth on bell tones, ringing out.
    private static float[] GameReady()
    {
        var s = new SoundSynth(0.75f);
        s.Tone(0f, 0.75f, 1046.5f, 1046.5f, 0.6f, t => SoundSynth.Strike(t, 0.004f, 0.22f), bell);
        s.Tone(0.06f, 0.69f, 1318.5f, 1318.5f, 0.5f, t => SoundSynth.Strike(t, 0.004f, 0.22f), bell);
        s.Tone(0.12f, 0.63f, 1568f, 1568f, 0.55f, t => SoundSynth.Strike(t, 0.004f, 0.25f), bell);
        return s.Finish();
    }

    // Air rushing past: noise whose band rises and swells, with a faint rising tone.
    private static float[] Falling()
    {
        var s = new SoundSynth(0.55f, 99);
        s.Noise(0f, 0.55f, 150f, 600f, 500f, 2800f, 1f, t => SoundSynth.Adsr(t, 0.55f, 0.3f, 0.1f, 0.8f, 0.15f));
        s.Tone(0f, 0.55f, 220f, 660f, 0.12f, t => SoundSynth.Adsr(t, 0.55f, 0.25f, 0.1f, 0.7f, 0.2f), pure);
        return s.Finish();
    }

    // A major-key fanfare: C5, E5, G5 rising, then a held C major chord with a little vibrato.
    private static float[] GameWin()
    {
        var s = new SoundSynth(1.45f);
        float[] run = [523.25f, 659.25f, 783.99f];
        for (int i = 0; i < run.Length; i++)
            s.Tone(i * 0.13f, 0.16f, run[i], run[i], 0.5f, t => SoundSynth.Adsr(t, 0.16f, 0.01f, 0.05f, 0.7f, 0.05f), brass);
        float[] chord = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (int i = 0; i < chord.Length; i++)
            s.Tone(0.39f, 1.06f, chord[i], chord[i], 0.3f, t => SoundSynth.Adsr(t, 1.06f, 0.02f, 0.2f, 0.6f, 0.5f), brass, 5.5f, 0.004f);
        return s.Finish();
    }

    // A soft pop: a quick downward blip.
    private static float[] UIPunch()
    {
        var s = new SoundSynth(0.12f);
        s.Tone(0f, 0.12f, 620f, 280f, 1f, t => SoundSynth.Strike(t, 0.003f, 0.03f), [1f, 0.15f]);
        return s.Finish();
    }

    // A click: a very short high blip with a touch of noise.
    private static float[] ButtonClick()
    {
        var s = new SoundSynth(0.06f, 5);
        s.Tone(0f, 0.06f, 1800f, 1500f, 1f, t => SoundSynth.Strike(t, 0.0008f, 0.008f), pure);
        s.Noise(0f, 0.03f, 3000f, 3000f, 9000f, 9000f, 0.3f, t => SoundSynth.Strike(t, 0.0005f, 0.004f));
        return s.Finish();
    }

    // A falling minor phrase.
    private static float[] GameLose()
    {
        var s = new SoundSynth(1.1f);
        float[] notes = [392f, 349.23f, 311.13f];
        for (int i = 0; i < notes.Length; i++)
        {
            float length = i == notes.Length - 1 ? 0.6f : 0.25f;
            s.Tone(i * 0.25f, length, notes[i], notes[i] * (i == notes.Length - 1 ? 0.94f : 1f), 0.6f,
                t => SoundSynth.Adsr(t, length, 0.02f, 0.08f, 0.7f, 0.15f), brass);
        }
        return s.Finish();
    }

    // An eight-second loop of soft chords: C, A minor, F, G.
    private static float[] BackgroundMusic()
    {
        var s = new SoundSynth(8f);
        float[][] chords = [[261.63f, 329.63f, 392f], [220f, 261.63f, 329.63f], [174.61f, 220f, 261.63f], [196f, 246.94f, 293.66f]];
        for (int c = 0; c < chords.Length; c++)
        {
            for (int n = 0; n < chords[c].Length; n++)
                s.Tone(c * 2f, 2f, chords[c][n], chords[c][n], 0.3f, t => SoundSynth.Adsr(t, 2f, 0.3f, 0.4f, 0.7f, 0.4f), pad, 4f, 0.003f);
        }

        return s.Finish();
    }

    // A sparkling pick-up: a quick rising E major arpeggio on bells with a shimmer of high noise.
    private static float[] PowerUpPick()
    {
        var s = new SoundSynth(0.5f, 41);
        float[] notes = [1318.5f, 1661.2f, 1975.5f, 2637f];
        for (int i = 0; i < notes.Length; i++)
            s.Tone(i * 0.055f, 0.5f - i * 0.055f, notes[i], notes[i], 0.45f, t => SoundSynth.Strike(t, 0.002f, 0.09f), bell);
        s.Noise(0f, 0.25f, 5000f, 7000f, 11000f, 12000f, 0.12f, t => SoundSynth.Strike(t, 0.004f, 0.06f));
        return s.Finish();
    }

    // A springy hop: a tone gliding up an octave and a half over a soft puff of air.
    private static float[] DoubleJump()
    {
        var s = new SoundSynth(0.3f, 7);
        s.Tone(0f, 0.26f, 330f, 990f, 0.8f, t => SoundSynth.Adsr(t, 0.26f, 0.01f, 0.08f, 0.6f, 0.1f), [1f, 0.3f, 0.1f]);
        s.Noise(0f, 0.2f, 300f, 800f, 1800f, 3500f, 0.35f, t => SoundSynth.Strike(t, 0.005f, 0.06f));
        return s.Finish();
    }

    // A steady rocket rumble that loops while the jetpack thrusts: low filtered noise with a faint hum.
    private static float[] JetpackThrust()
    {
        var s = new SoundSynth(1.2f, 23);
        s.Noise(0f, 1.2f, 60f, 60f, 900f, 900f, 1f, t => SoundSynth.Adsr(t, 1.2f, 0.02f, 0.05f, 0.9f, 0.02f));
        s.Noise(0f, 1.2f, 1200f, 1200f, 3000f, 3000f, 0.18f, t => SoundSynth.Adsr(t, 1.2f, 0.02f, 0.05f, 0.9f, 0.02f));
        s.Tone(0f, 1.2f, 75f, 75f, 0.12f, t => SoundSynth.Adsr(t, 1.2f, 0.02f, 0.05f, 0.9f, 0.02f), [1f, 0.5f], 6f, 0.02f);
        return s.Finish();
    }

    // A canopy snapping open: a short rush of air that ends in a soft low pop.
    private static float[] UmbrellaOpen()
    {
        var s = new SoundSynth(0.35f, 61);
        s.Noise(0f, 0.22f, 400f, 1200f, 2000f, 6000f, 0.8f, t => SoundSynth.Adsr(t, 0.22f, 0.15f, 0.04f, 0.5f, 0.03f));
        s.Tone(0.17f, 0.18f, 240f, 170f, 0.9f, t => SoundSynth.Strike(t, 0.002f, 0.04f), [1f, 0.25f]);
        return s.Finish();
    }
}

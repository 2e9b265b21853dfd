namespace Engine;

/// <summary>The engine clock: game time (scaled), real time, frame count and the fixed step.</summary>
public static class Time
{
    internal static double GameTimeD;
    internal static double FixedTimeD;
    internal static double UnscaledTimeD;
    internal static float FrameDelta;
    internal static float UnscaledFrameDelta;
    internal static double PlayTimeD;
    private static float timeScale = 1f;

    /// <summary>Whether play is paused: game time stands still whatever the time scale, real time runs on.</summary>
    /// <remarks>Kept apart from the time scale, which others save and restore; loading a scene clears it.</remarks>
    public static bool Paused { get; set; }

    /// <summary>Frames run while not paused.</summary>
    public static int PlayedFrameCount { get; internal set; }

    /// <summary>Seconds of game time since the last frame (the fixed step inside FixedUpdate).</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDelta;

    /// <summary>Real seconds since the last frame, whatever the time scale.</summary>
    public static float UnscaledDeltaTime => UnscaledFrameDelta;

    /// <summary>Game seconds since start (the fixed time inside FixedUpdate).</summary>
    public static float GameTime => (float)(InFixedStep ? FixedTimeD : GameTimeD);

    /// <summary>Real seconds since start, as of this frame.</summary>
    public static float UnscaledTime => (float)UnscaledTimeD;

    /// <summary>Real seconds since start, in double precision.</summary>
    public static double RealtimeSinceStartup => UnscaledTimeD;

    /// <summary>The scale applied to game time; 0 pauses game time but not real time.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>The length of one physics step in game seconds.</summary>
    public static float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game time at the latest fixed step.</summary>
    public static float FixedTime => (float)FixedTimeD;

    /// <summary>The longest game delta one frame may take.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames run since start.</summary>
    public static int FrameCount { get; internal set; }

    /// <summary>Fixed steps run since start.</summary>
    public static int FixedStepCount { get; internal set; }

    /// <summary>True while FixedUpdate and the physics step run.</summary>
    public static bool InFixedStep { get; internal set; }

    /// <summary>How far this frame lies between the last physics step and the next, 0 to 1.</summary>
    public static float FixedInterpolation { get; internal set; }

    internal static void Reset()
    {
        GameTimeD = FixedTimeD = UnscaledTimeD = 0;
        FrameDelta = UnscaledFrameDelta = 0;
        timeScale = 1f;
        Paused = false;
        PlayTimeD = 0;
        PlayedFrameCount = 0;
        FixedDeltaTime = 0.02f;
        MaximumDeltaTime = 1f / 3f;
        FrameCount = 0;
        FixedStepCount = 0;
        InFixedStep = false;
        FixedInterpolation = 0;
    }
}

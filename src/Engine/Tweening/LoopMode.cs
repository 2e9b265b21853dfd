namespace Engine.Tweening;

/// <summary>What a looping tween does at the end of each play.</summary>
public enum LoopMode : byte
{
    /// <summary>Jump back to the start value and play again.</summary>
    Restart,

    /// <summary>Play backwards, then forwards again, alternating.</summary>
    Yoyo,

    /// <summary>Start the next play where the last one ended, adding the same change again (a sequence restarts instead).</summary>
    Incremental,
}

namespace Engine.Platform;

/// <summary>How a progression (a level) ended, in the progression analytics' progression events.</summary>
public enum ProgressionStatus
{
    /// <summary>The player finished it.</summary>
    Complete,
    /// <summary>The player failed it.</summary>
    Fail,
}

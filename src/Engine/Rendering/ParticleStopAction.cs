namespace Engine.Rendering;

/// <summary>What happens to the object once its effect has finished (stopped and no particle left).</summary>
public enum ParticleStopAction
{
    /// <summary>Nothing.</summary>
    None,
    /// <summary>The object is switched off, so that a pooled copy is free again.</summary>
    Disable,
    /// <summary>The object is destroyed.</summary>
    Destroy,
}

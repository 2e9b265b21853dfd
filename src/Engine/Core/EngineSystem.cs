namespace Engine;

/// <summary>An engine module driven by the frame loop (physics, tweens, audio, rendering sync).</summary>
public abstract class EngineSystem
{
    /// <summary>Lower runs first within each phase.</summary>
    public virtual int Order => 0;

    /// <summary>Runs in every fixed step, after the behaviours' FixedUpdate.</summary>
    public virtual void FixedStep() { }

    /// <summary>Runs after the behaviours' Update and the coroutines.</summary>
    public virtual void Update() { }

    /// <summary>Runs after the behaviours' LateUpdate.</summary>
    public virtual void LateUpdate() { }

    /// <summary>Runs after the deferred destroys at the end of the frame.</summary>
    public virtual void EndOfFrame() { }

    /// <summary>Runs when the runtime is reset; drop all state here.</summary>
    public virtual void Shutdown() { }
}

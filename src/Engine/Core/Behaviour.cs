namespace Engine;

/// <summary>A component with an enabled flag, the frame lifecycle and coroutines.</summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    private bool awoken;
    private bool started;
    private bool startQueued;
    private bool live;
    private List<Coroutine>? coroutines;
    private int keptRoutines;
    internal readonly FrameHooks Hooks;
    internal int UpdateSlot = -1;
    internal int FixedSlot = -1;
    internal int LateSlot = -1;
    internal int StartQueuedFrame;

    /// <summary>Looks up once per type which frame hooks the subclass overrides.</summary>
    protected Behaviour() => Hooks = FrameHooks.For(GetType());

    /// <summary>Whether the behaviour runs; a disabled behaviour gets no Update and no OnEnable.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!awoken || IsDestroyed || !GameObject.Live || !GameObject.ActiveInHierarchyCache) return;
            if (value) EnableNow();
            else DisableNow();
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => live && !IsDestroyed;

    internal bool HasStarted => started;

    /// <summary>Called once, when the object is first active in the hierarchy, even if the behaviour is disabled.</summary>
    protected virtual void Awake() { }

    /// <summary>Called whenever the behaviour becomes active and enabled.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Called once, in the frame after the behaviour was first enabled, before its first FixedUpdate or Update.</summary>
    protected virtual void Start() { }

    /// <summary>Called every fixed time step, before physics steps.</summary>
    protected virtual void FixedUpdate() { }

    /// <summary>Called once per frame.</summary>
    protected virtual void Update() { }

    /// <summary>Called once per frame, after Update, the coroutines and the tweens.</summary>
    protected virtual void LateUpdate() { }

    /// <summary>Called whenever the behaviour stops being active and enabled.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Called once when the behaviour or its object is destroyed.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>Called when the application is paused or resumed.</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>Called when the application gains or loses focus.</summary>
    protected virtual void OnApplicationFocus(bool focused) { }

    /// <summary>Called once before the application quits.</summary>
    protected virtual void OnApplicationQuit() { }

    internal void RunHook(Hook hook)
    {
        switch (hook)
        {
            case Hook.Awake: Awake(); break;
            case Hook.OnEnable: OnEnable(); break;
            case Hook.Start: Start(); break;
            case Hook.FixedUpdate: FixedUpdate(); break;
            case Hook.Update: Update(); break;
            case Hook.LateUpdate: LateUpdate(); break;
            case Hook.OnDisable: OnDisable(); break;
            case Hook.OnDestroy: OnDestroy(); break;
        }
    }

    internal void RunPause(bool paused) => OnApplicationPause(paused);

    internal void RunFocus(bool focused) => OnApplicationFocus(focused);

    internal void RunQuit() => OnApplicationQuit();

    internal void OnObjectActivated()
    {
        if (IsDestroyed) return;
        if (!awoken)
        {
            awoken = true;
            Runtime.Call(this, Hook.Awake);
            if (IsDestroyed || !GameObject.ActiveInHierarchyCache) return;
        }
        if (enabled && !live) EnableNow();
    }

    internal void OnObjectDeactivated()
    {
        if (live) DisableNow();
        StopAllCoroutines();
    }

    internal void OnDestroyed()
    {
        if (!awoken) return;
        awoken = false;
        StopAllCoroutines();
        Runtime.Call(this, Hook.OnDestroy);
    }

    internal void OnRemoved()
    {
        if (live) DisableNow();
        OnDestroyed();
    }

    private void EnableNow()
    {
        live = true;
        Runtime.Call(this, Hook.OnEnable);
        if (!live || IsDestroyed) return;
        if (started)
        {
            Runtime.RegisterFrameLists(this);
        }
        else if (!startQueued)
        {
            startQueued = true;
            Runtime.QueueStart(this);
        }
    }

    private void DisableNow()
    {
        live = false;
        Runtime.UnregisterFrameLists(this);
        Runtime.Call(this, Hook.OnDisable);
    }

    internal void RunStart()
    {
        startQueued = false;
        if (started || !live || IsDestroyed) return;
        started = true;
        Runtime.Call(this, Hook.Start);
        if (live && !IsDestroyed) Runtime.RegisterFrameLists(this);
    }

    /// <summary>Starts a coroutine; its body runs at once up to its first yield.</summary>
    /// <remarks>A <see cref="Routine"/> keeps one handle for all its starts, and starts from its first step.</remarks>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        Coroutine co;
        if (routine is Routine kept)
        {
            co = kept.HandleFor(this);
            if (!co.IsDone) CoroutineScheduler.Stop(co);
            co.Begin(kept);
        }
        else
        {
            co = new Coroutine(this, routine);
        }
        if (!live && !(awoken && GameObject.ActiveInHierarchy))
        {
            Log.Error($"Coroutine couldn't be started because the game object '{Name}' is inactive");
            co.Finish();
            return co;
        }
        (coroutines ??= new List<Coroutine>(2)).Add(co);
        CoroutineScheduler.Start(co);
        return co;
    }

    /// <summary>Stops one coroutine of this behaviour; a finished or null one is ignored.</summary>
    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is null || coroutine.Owner != this) return;
        coroutine.Finish();
        coroutines?.Remove(coroutine);
    }

    /// <summary>Stops every coroutine this behaviour runs.</summary>
    public void StopAllCoroutines()
    {
        if (coroutines is null) return;
        for (int i = 0; i < coroutines.Count; i++) coroutines[i].Finish();
        coroutines.Clear();
    }

    internal void ForgetCoroutine(Coroutine co) => coroutines?.Remove(co);

    /// <summary>Makes room for a kept routine beside one other coroutine, so that starting them grows nothing.</summary>
    internal void MakeRoomForCoroutine()
    {
        coroutines ??= new List<Coroutine>(2);
        coroutines.EnsureCapacity(++keptRoutines + 1);
    }
}

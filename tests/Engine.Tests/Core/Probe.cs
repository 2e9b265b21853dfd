/*
 * Records the engine's lifecycle callbacks as text lines, so that tests can compare their order
 * and frame numbers.
 */
using Engine;

namespace Engine.Tests.Core;

/// <summary>A behaviour that writes every lifecycle call into a shared journal.</summary>
internal sealed class Probe : Behaviour
{
    /// <summary>
    /// Static, so entries outlive a test; clear it before relying on its exact contents.
    /// </summary>
    public static readonly List<string> Journal = new();
    public string Tag = "";
    public Action? OnUpdateAction;

    /// <summary>
    /// The tag is read at the moment of the call, with the object's name standing in while it is
    /// empty.
    /// </summary>
    private void Note(string what) => Journal.Add($"{(Tag.Length > 0 ? Tag : GameObject.Name)}:{what}@{Time.FrameCount}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update()
    {
        Note("Update");
        OnUpdateAction?.Invoke();
    }
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnApplicationPause(bool paused) => Note($"Pause={paused}");
    protected override void OnApplicationQuit() => Note("Quit");

    /// <summary>
    /// The colon in the prefix keeps tag "a" from matching entries of "ab".
    /// </summary>
    public static List<string> For(string tag) => Journal.Where(j => j.StartsWith(tag + ":", StringComparison.Ordinal)).ToList();
}

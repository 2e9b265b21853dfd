/*
 * Ensure registers the one shared instance with the runtime, and repeated calls do nothing until
 * Shutdown clears the flag. Update steps the fades and refreshes the selectables; LateUpdate
 * refreshes them again and then updates the canvases. The lists are static, so Shutdown empties
 * them along with the other UI classes' state.
 */
namespace Engine.UI;

/// <summary>The UI's part of the frame loop: colour fades, selectable states, and canvases brought up to date before drawing.</summary>
internal sealed class UISystem : EngineSystem
{
    private static readonly UISystem instance = new();
    private static bool registered;

    internal static readonly List<Graphic> Fading = new();
    internal static readonly List<Selectable> Selectables = new();
    internal static readonly List<LayoutGroup> LayoutGroups = new();
    private static uint seenGroupVersion;

    // Late in each phase: after tweens have moved things, before the renderer reads the canvases.
    public override int Order => 1000;

    internal static void Ensure()
    {
        if (registered) return;
        registered = true;
        Runtime.AddSystem(instance);
    }

    public override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        float scaledDt = Time.DeltaTime;
        // Runs backwards so that removing a finished fade, one whose StepFade returns false,
        // doesn't skip the next.
        for (int i = Fading.Count - 1; i >= 0; i--)
        {
            var g = Fading[i];
            if (!g.StepFade(dt, scaledDt)) Fading.RemoveAt(i);
        }
        RefreshSelectables();
    }

    public override void LateUpdate()
    {
        // Picks up canvas-group changes made since Update, before the canvases are updated.
        RefreshSelectables();
        Canvas.ForceUpdateCanvases();
    }

    internal static void RefreshSelectables()
    {
        // Selectables are refreshed only when the group version has moved. It is stored before the
        // loop, so a change made during the refresh is seen by the next call.
        if (seenGroupVersion == CanvasGroup.Version) return;
        seenGroupVersion = CanvasGroup.Version;
        for (int i = 0; i < Selectables.Count; i++) Selectables[i].RefreshState(false);
    }

    public override void Shutdown()
    {
        registered = false;
        Fading.Clear();
        Selectables.Clear();
        LayoutGroups.Clear();
        seenGroupVersion = 0;
        Canvas.ResetAll();
        LayoutRebuilder.ResetAll();
        EventSystem.ResetAll();
        OnScreenJoystick.ResetAll();
        BackStack.ResetAll();
        InputActions.ResetAll();
        Text.ResetAll();
    }
}

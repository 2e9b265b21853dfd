namespace Engine.UI;

/// <summary>Clips the drawing and hit-testing of everything below it to its element's rectangle (a scroll viewport).</summary>
public sealed class RectMask : Behaviour
{
    /// <inheritdoc />
    protected override void OnEnable() => (Transform as RectTransform)?.AddMask();

    /// <inheritdoc />
    protected override void OnDisable() => (Transform as RectTransform)?.RemoveMask();
}

namespace Engine.UI;

/// <summary>The blinking bar an input field shows where typing goes; a plain quad drawn in the text's colour.</summary>
internal sealed class CaretGraphic : Graphic
{
    protected override void Awake() => RaycastTarget = false;
}

using Engine.Rendering;

/// <summary>Shrinks its element, whenever the window changes, so that it fits the height of its parent with a margin.</summary>
public sealed class ScaledToFit : Behaviour
{
    public float Margin = 140f;

    private uint seenScreen;

    protected override void OnEnable() => Apply();

    protected override void LateUpdate()
    {
        if (seenScreen != Screen.Version) Apply();
    }

    public void Apply()
    {
        seenScreen = Screen.Version;
        if (Transform is not RectTransform rect || rect.Parent is not RectTransform parent) return;
        Engine.UI.Canvas.ForceUpdateCanvases();
        float room = parent.Rect.Height - Margin;
        float height = rect.Rect.Height;
        float scale = height > room && height > 0f ? room / height : 1f;
        rect.LocalScale = new Vector3(scale, scale, 1f);
    }
}

using Engine.UI;

/// <summary>Presses a screen element as a finger would: a press and a release on its centre through the event system.</summary>
public static class ScreenPress
{
    /// <summary>The pointer the unattended runs press with, apart from the mouse's.</summary>
    public const int AutopilotPointer = 9;

    /// <summary>Presses the element; true when a button on it took the click.</summary>
    public static bool Press(RectTransform element, int pointerId = AutopilotPointer)
    {
        if (EventSystem.Current is not { } events) return false;
        Span<Vector3> corners = stackalloc Vector3[4];
        element.GetWorldCorners(corners);
        var centre = new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f);
        int clicks = 0;
        Action count = () => clicks++;
        var button = element.GameObject.GetComponent<Button>();
        button?.OnClick.AddListener(count);
        events.InjectPointer(centre, true, pointerId);
        events.InjectPointer(centre, false, pointerId);
        button?.OnClick.RemoveListener(count);
        return clicks > 0;
    }
}

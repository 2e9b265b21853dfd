/// <summary>The screens' colours and type sizes, in one place.</summary>
public static class UiPalette
{
    public static readonly Color Navy = Color.FromHex("#1B2A4A");
    /// <summary>
    /// The same hex as Navy at 55% opacity, but parsed separately, so a new Navy leaves this one
    /// unchanged.
    /// </summary>
    public static readonly Color Dim = Color.FromHex("#1B2A4A").WithAlpha(0.55f);
    public static readonly Color Go = Color.FromHex("#3CC85A");
    public static readonly Color Neutral = Color.FromHex("#3A8DF0");
    public static readonly Color NoThanks = Color.FromHex("#9AA3AE");
    public static readonly Color TextShadow = new(0.06f, 0.09f, 0.18f, 0.45f);
    public static readonly Color Pressed = new(0.82f, 0.82f, 0.82f);
    public static readonly Color Disabled = new(0.62f, 0.62f, 0.62f, 0.8f);

    public const int TitleSize = 150;
    public const int HugeSize = 300;
    public const int HeadlineSize = 110;
    public const int ButtonSize = 72;
    /// <summary>
    /// Callers also offset this size, to 48 for the menu's small labels and 64 for the drag hint,
    /// so a change here moves those too.
    /// </summary>
    public const int BodySize = 56;
}

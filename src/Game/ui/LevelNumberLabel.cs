using Engine.UI;

/// <summary>Shows "LEVEL n" on the texts under its object (a face and its shadow), in step with the stored count of levels advanced.</summary>
public sealed class LevelNumberLabel : Behaviour
{
    /// <summary>Set on the menu's badge, which stands where the level bar opens: hidden while the bar is up.</summary>
    public CanvasGroup? MakesWayForLevelBar;

    private Text[] texts = [];
    private LevelBarControl? bar;
    private int shown;

    protected override void Awake() => texts = GetComponentsInChildren<Text>(true);

    // A string is built only when the number changes.
    protected override void Update()
    {
        if (MakesWayForLevelBar is not null)
        {
            bar ??= FindFirstObjectOfType<LevelBarControl>();
            MakesWayForLevelBar.Alpha = bar is { isOpen: true } ? 0f : 1f;
        }
        int number = LevelManager.LevelNumber;
        if (number == shown) return;
        shown = number;
        string value = "LEVEL " + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (int i = 0; i < texts.Length; i++) texts[i].Value = value;
    }
}

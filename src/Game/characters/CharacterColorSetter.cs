/// <summary>
/// Shows one colour variant of the body: the player's stored choice, or a random one for an AI. The feet take the
/// shown variant's colour.
/// </summary>
public sealed class CharacterColorSetter : Behaviour
{
    private readonly Subscriptions subscriptions;

    public CharacterColorSetter() =>
        subscriptions = new Subscriptions(withoutManagers: true).On(() => Character?.OnCharacterSet, SetColor).On(() => Character?.OnColorChange, SaveColor);

    public const string DefaultColor = "Blue";

    private Character? character;

    public Dictionary<string, MeshRenderer> SkinColors = new();

    /// <summary>Renderers that wear the body's colour (the feet).</summary>
    public List<MeshRenderer> Tinted = new();

    public Character? Character => character ??= GetComponentInParent<Character>();

    /// <summary>The id of the variant shown, or null before the first set-up.</summary>
    public string? ShownColor { get; private set; }

    /// <summary>Stores the player's colour choice and shows it; an AI keeps its colour and stores nothing.</summary>
    public void SaveColor(string id)
    {
        var c = Character;
        if (c is null || c.CharacterControlType == CharacterControlType.AI) return;
        var record = SaveLoadManager.LoadPDP<PlayerData>(SavedFileNameHolder.PlayerData) ?? new PlayerData();
        AnalitycsManager.Instance?.LogEvent("Skin_Event", "SkinColor", id);
        Analytics.Progression.DesignEvent("Skin_Color " + id);
        record.currentColor = id;
        SaveLoadManager.SavePDP(record, SavedFileNameHolder.PlayerData);
        SetColor();
    }

    public void SetColor()
    {
        foreach (var renderer in SkinColors.Values) renderer.Enabled = false;
        var c = Character;
        if (c is null || SkinColors.Count == 0) return;
        string id;
        if (c.CharacterControlType == CharacterControlType.AI)
        {
            id = KeyAt(Random.Presentation.Range(0, SkinColors.Count));
        }
        else
        {
            var record = SaveLoadManager.LoadPDP<PlayerData>(SavedFileNameHolder.PlayerData);
            if (record is null)
            {
                record = new PlayerData { currentColor = DefaultColor };
                SaveLoadManager.SavePDP(record, SavedFileNameHolder.PlayerData);
            }
            id = string.IsNullOrEmpty(record.currentColor) ? DefaultColor : record.currentColor;
        }
        if (!SkinColors.TryGetValue(id, out var shown))
        {
            Log.Error($"There is no colour '{id}' on {Name}; showing {DefaultColor}");
            if (!SkinColors.TryGetValue(DefaultColor, out shown)) return;
            id = DefaultColor;
        }
        shown.Enabled = true;
        ShownColor = id;
        var color = shown.GetColor();
        for (int i = 0; i < Tinted.Count; i++) Tinted[i].SetColor(color);
    }

    private string KeyAt(int index)
    {
        foreach (var key in SkinColors.Keys)
        {
            if (index-- == 0) return key;
        }
        return DefaultColor;
    }

    protected override void OnEnable() => subscriptions.Enable();

    protected override void OnDisable() => subscriptions.Disable();
}

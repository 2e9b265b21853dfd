/// <summary>
/// Dresses the character: the player in the skin it wears, an AI in a random costume or a random hat and face item,
/// and the menu character in what the shop shows.
/// </summary>
public sealed class CharacterSkinController : Behaviour
{
    private readonly Subscriptions subscriptions;

    public CharacterSkinController() =>
        subscriptions = new Subscriptions(withoutManagers: true).On(() => Character?.OnCharacterSet, SetCharacter).On(() => Character?.OnSkinChange, SetSkin);

    private Character? character;
    private List<CharacterSkin>? characterSkins;
    private readonly List<string> idScratch = new();

    public Character? Character => character ??= GetComponentInParent<Character>();

    /// <summary>Every skin part on the object and its active children, found on first use.</summary>
    public List<CharacterSkin> CharacterSkins => characterSkins ??= FindParts();

    public void CloseAllSkins()
    {
        var parts = CharacterSkins;
        for (int i = 0; i < parts.Count; i++) parts[i].CloseSkin();
    }

    public void CloseSkin(SkinType skinType)
    {
        var manager = SkinManager.Instance;
        var parts = CharacterSkins;
        for (int i = 0; i < parts.Count; i++)
            if (manager is not null && manager.GetSkinByType(parts[i].SkinID, skinType)) parts[i].CloseSkin();
    }

    public void OpenSkin(string skinID, SkinType skinType)
    {
        CloseSkin(skinType);
        var parts = CharacterSkins;
        for (int i = 0; i < parts.Count; i++)
            if (parts[i].SkinID == skinID) parts[i].OpenSkin();
    }

    /// <summary>The ids of the parts that the catalogue lists with that type, in part order.</summary>
    public List<string> GetSkinIDs(SkinType skinType)
    {
        var ids = new List<string>();
        FillSkinIDs(skinType, ids);
        return ids;
    }

    public void SetSkin(Skin skin) => OpenSkin(skin.SkinID, skin.SkinType);

    public void SetCharacter()
    {
        var c = Character;
        if (c is null) return;
        if (c.CharacterControlType == CharacterControlType.AI) SetAI();
        else SetPlayer();
    }

    /// <summary>Dresses the player in the stored worn skin, over a character with every part closed.</summary>
    public void SetPlayer()
    {
        // A pooled copy may have been an AI in an earlier match and still wear what it drew then.
        CloseAllSkins();
        var record = SaveLoadManager.LoadPDP<PlayerData>(SavedFileNameHolder.PlayerData);
        if (record is null) return;
        AnalitycsManager.Instance?.LogEvent("Skin_Event", "PlayerWearingSkin", record.wearingSkin ?? "");
        if (string.IsNullOrEmpty(record.wearingSkin)) return;
        var manager = SkinManager.Instance;
        if (manager is null || !manager.GetSkin(record.wearingSkin, out var type)) return;
        if (type == SkinType.FullBody) CloseAllSkins();
        OpenSkin(record.wearingSkin, type);
    }

    public void SetAI()
    {
        if (Random.Presentation.Value > 0.5f)
        {
            CloseAllSkins();
            FillSkinIDs(SkinType.FullBody, idScratch);
            if (idScratch.Count == 0) return;
            OpenSkin(idScratch[Random.Presentation.Range(0, idScratch.Count)], SkinType.FullBody);
            return;
        }
        if (Random.Presentation.Value > 0.5f)
        {
            FillSkinIDs(SkinType.Hat, idScratch);
            if (idScratch.Count > 0) OpenSkin(idScratch[Random.Presentation.Range(0, idScratch.Count)], SkinType.Hat);
        }
        if (Random.Presentation.Value > 0.5f)
        {
            FillSkinIDs(SkinType.Face, idScratch);
            if (idScratch.Count > 0) OpenSkin(idScratch[Random.Presentation.Range(0, idScratch.Count)], SkinType.Face);
        }
    }

    private void FillSkinIDs(SkinType skinType, List<string> ids)
    {
        ids.Clear();
        var manager = SkinManager.Instance;
        if (manager is null) return;
        var parts = CharacterSkins;
        for (int i = 0; i < parts.Count; i++)
            if (manager.GetSkinByType(parts[i].SkinID, skinType)) ids.Add(parts[i].SkinID);
    }

    private List<CharacterSkin> FindParts()
    {
        var parts = new List<CharacterSkin>();
        GetComponentsInChildren(parts, false);
        return parts;
    }

    protected override void OnEnable() => subscriptions.Enable();

    protected override void OnDisable() => subscriptions.Disable();
}

/// <summary>
/// The skin catalogue's owner: which skins the player owns (the "SkinData" record), purchases and unlocks, and the
/// exclusive skin being earned.
/// </summary>
public sealed class SkinManager : Singleton<SkinManager>
{
    public const string NoneSkinID = "None";

    public SkinData? SkinData;

    private Dictionary<string, SkinType>? skinArchive;

    public readonly GameEvent OnSkinBuy = new();

    /// <summary>The owned skins by id, loaded on first use; an empty map is loaded again on every access.</summary>
    public Dictionary<string, SkinType> SkinArchive
    {
        get
        {
            if (skinArchive is { Count: > 0 }) return skinArchive;
            skinArchive = LoadAvialibleSkins();
            return skinArchive;
        }
        set => skinArchive = value;
    }

    /// <summary>The stored owned skins, or a map holding only "None" (not stored).</summary>
    public Dictionary<string, SkinType> LoadAvialibleSkins() =>
        SaveLoadManager.LoadPDP<Dictionary<string, SkinType>>(SavedFileNameHolder.SkinData)
        ?? new Dictionary<string, SkinType> { [NoneSkinID] = SkinType.FullBody };

    public bool GetSkin(string skinID) => SkinArchive.ContainsKey(skinID);

    public bool GetSkin(string skinID, out SkinType skinType)
    {
        if (SkinArchive.TryGetValue(skinID, out skinType)) return true;
        skinType = SkinType.FullBody;
        return false;
    }

    /// <summary>Whether the first catalogue skin with that id is of the type; false for an id the catalogue lacks.</summary>
    public bool GetSkinByType(string skinID, SkinType targetType)
    {
        var skins = SkinData?.Skins;
        if (skins is null) return false;
        for (int i = 0; i < skins.Count; i++)
        {
            if (string.Equals(skins[i].SkinID, skinID, StringComparison.Ordinal)) return skins[i].SkinType == targetType;
        }
        return false;
    }

    /// <summary>The exclusive skin being earned, with the stored count of its gained tiers; none when every exclusive skin is owned.</summary>
    public Skin? GetExculsiveSkin(out int percentage)
    {
        var record = SaveLoadManager.LoadPDP<PlayerData>(SavedFileNameHolder.PlayerData) ?? new PlayerData();
        percentage = record.currentGainingTier;
        var skins = SkinData?.Skins;
        if (skins is null) return null;
        string? gaining = record.currentGainingSkin;
        if (!string.IsNullOrEmpty(gaining) && !GetSkin(gaining))
        {
            for (int i = 0; i < skins.Count; i++)
            {
                if (skins[i].SkinID == gaining && skins[i].skinTiers.Count >= percentage) return skins[i];
            }
        }
        for (int i = 0; i < skins.Count; i++)
        {
            if (skins[i].isExculisive && !GetSkin(skins[i].SkinID)) return skins[i];
        }
        return null;
    }

    /// <summary>Makes a skin owned and worn; the caller has paid for it or earned it.</summary>
    public void SaveSkin(string skinID, SkinType skinType)
    {
        AnalitycsManager.Instance?.LogEvent("Skin_Event", "SkinPurchuse", skinID);
        var record = SaveLoadManager.LoadPDP<PlayerData>(SavedFileNameHolder.PlayerData) ?? new PlayerData();
        record.wearingSkin = skinID;
        SaveLoadManager.SavePDP(record, SavedFileNameHolder.PlayerData);
        SkinArchive[skinID] = skinType;
        SaveLoadManager.SavePDP(SkinArchive, SavedFileNameHolder.SkinData);
        // A purchase is written at once; its debit, made in the same frame, lands in the same write.
        Settings.SaveNow();
        OnSkinBuy.Invoke();
    }

    public void SavePlayerData(string id)
    {
        var record = SaveLoadManager.LoadPDP<PlayerData>(SavedFileNameHolder.PlayerData) ?? new PlayerData();
        Log.Info(Application.DataPath);
        record.wearingSkin = id;
        SaveLoadManager.SavePDP(record, SavedFileNameHolder.PlayerData);
    }
}

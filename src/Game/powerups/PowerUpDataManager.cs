/// <summary>Holds the power-up catalogue and picks a power-up the player has not gained yet.</summary>
public sealed class PowerUpDataManager : Singleton<PowerUpDataManager>
{
    public PowerupList powerupList = new();

    private readonly List<PowerUpData> lockedPowerUpDatas = new();

    /// <summary>The catalogue entry of a type, looked up by its value as a position; null when there is none.</summary>
    public PowerUpData? EntryAt(PowerUpType type)
    {
        var entries = powerupList.PowerUpDatas;
        int index = (int)type;
        return index >= 0 && index < entries.Count ? entries[index] : null;
    }

    /// <summary>A random catalogue entry the player has not gained; the first entry when nothing is gained yet.</summary>
    public PowerUpData? GetRandomLockedPowerUp()
    {
        var record = SaveLoadManager.LoadPDP<PlayerData>(SavedFileNameHolder.PlayerData) ?? new PlayerData();
        var entries = powerupList.PowerUpDatas;
        if (record.gainedPowerUps.Count == 0) return entries.Count > 0 ? entries[0] : null;
        // Each call starts afresh: entries kept from an earlier call could offer a power-up gained since.
        lockedPowerUpDatas.Clear();
        for (int i = 0; i < entries.Count; i++)
            if (!record.gainedPowerUps.Contains(entries[i].powerupType)) lockedPowerUpDatas.Add(entries[i]);
        if (lockedPowerUpDatas.Count == 0)
        {
            Log.Error("ACILACAK POWERUP YOK");
            return null;
        }
        return lockedPowerUpDatas[Random.UI.Range(0, lockedPowerUpDatas.Count)];
    }
}

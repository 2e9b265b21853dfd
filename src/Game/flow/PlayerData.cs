using System.Text.Json.Serialization;

/// <summary>The player's record: worn skin, colour, unlocked power-ups and the skin being earned.</summary>
public sealed class PlayerData : IJsonOnDeserialized
{
    public string? wearingSkin;
    public string? currentColor;
    public List<PowerUpType> gainedPowerUps = new();
    public string? currentGainingSkin;
    public int currentGainingTier;

    // A stored record with "gainedPowerUps": null would otherwise hand every reader a null list.
    void IJsonOnDeserialized.OnDeserialized() => gainedPowerUps ??= new();
}

using Engine.Rendering;

namespace Engine.Platform;

/// <summary>
/// A made-up player from the name picker. The fields are stored as they are named; the flag is written as null
/// and, after loading, is looked up again from <see cref="countryId"/>.
/// </summary>
public sealed class PlayerInfo
{
    /// <summary>The display name.</summary>
    public string playerName = "";

    /// <summary>The country's display name.</summary>
    public string countryName = "";

    /// <summary>The country's index in the picker's list.</summary>
    public int countryId;

    /// <summary>The country's flag; meaningful in memory only.</summary>
    public Sprite? countrySprite;

    /// <summary>An empty record (for readers of stored data).</summary>
    public PlayerInfo()
    {
    }

    /// <summary>A name with its country.</summary>
    public PlayerInfo(string playerName, Country country)
    {
        this.playerName = playerName;
        countryName = country.Name;
        countryId = country.Id;
        countrySprite = country.Flag;
    }
}

namespace Engine.Platform;

/// <summary>The random name picker: made-up player names with a country and its flag, for opponents and name tags.</summary>
public interface INamePicker
{
    /// <summary>The countries, indexed by <see cref="Country.Id"/>; the order never changes, since stored records keep the index.</summary>
    IReadOnlyList<Country> Countries { get; }

    /// <summary>A name drawn from the name list with a country drawn uniformly from <see cref="Countries"/>.</summary>
    PlayerInfo GetRandomPlayerInfo();
}

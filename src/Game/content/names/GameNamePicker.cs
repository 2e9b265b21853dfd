/// <summary>The game's name picker: the made-up handles and the countries with flags painted at first use.</summary>
public sealed class GameNamePicker : INamePicker
{
    public static readonly GameNamePicker Instance = new();

    private Country[]? countries;

    private GameNamePicker()
    {
    }

    /// <summary>
    /// Painting happens on the first read only; later reads return the same array.
    /// </summary>
    public IReadOnlyList<Country> Countries => countries ??= MakeCountries();

    public PlayerInfo GetRandomPlayerInfo()
    {
        var names = PlayerHandles.All;
        // Draws are independent and nothing is remembered, so the same handle or country can come
        // up again.
        string name = names[Random.Content.Range(0, names.Count)];
        var list = Countries;
        return new PlayerInfo(name, list[Random.Content.Range(0, list.Count)]);
    }

    private static Country[] MakeCountries()
    {
        var entries = CountryTable.Entries;
        var flags = FlagArt.Paint(entries);
        var result = new Country[entries.Length];
        // The index is the country's id, so entries and flags must both keep the table's order.
        for (int i = 0; i < entries.Length; i++) result[i] = new Country(i, entries[i].Name, flags[i]);
        return result;
    }
}

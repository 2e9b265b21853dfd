namespace Engine.Platform;

/// <summary>The random name picker the game draws names from; none until the game installs its lists.</summary>
public static class NamePicker
{
    private static INamePicker service = NoNamePicker.Instance;

    /// <summary>The current picker.</summary>
    public static INamePicker Service
    {
        get => service;
        set => service = value ?? NoNamePicker.Instance;
    }

    /// <summary>The current picker's countries.</summary>
    public static IReadOnlyList<Country> Countries => service.Countries;

    /// <summary>A random player from the current picker.</summary>
    public static PlayerInfo GetRandomPlayerInfo() => service.GetRandomPlayerInfo();
}

namespace Engine.Platform;

/// <summary>A picker without lists: no countries, and every player is called "Player".</summary>
public sealed class NoNamePicker : INamePicker
{
    /// <summary>The shared instance.</summary>
    public static readonly NoNamePicker Instance = new();

    /// <inheritdoc />
    public IReadOnlyList<Country> Countries => [];

    /// <inheritdoc />
    public PlayerInfo GetRandomPlayerInfo() => new() { playerName = "Player", countryId = -1 };
}

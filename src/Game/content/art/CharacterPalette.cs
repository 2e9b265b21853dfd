/// <summary>
/// The characters' colour variants by id. Deep or soft tones, so that none comes close to a floor colour, the
/// white of a touched tile or the black of the danger floor.
/// </summary>
public static class CharacterPalette
{
    public const string DefaultId = "Blue";

    public static IReadOnlyList<(string Id, Color Color)> Colors { get; } =
    [
        ("Blue", Color.FromHex("#235FE1")),
        ("Red", Color.FromHex("#D72328")),
        ("Green", Color.FromHex("#239641")),
        ("Yellow", Color.FromHex("#FAE18C")),
        ("Pink", Color.FromHex("#FFAACD")),
        ("Purple", Color.FromHex("#692D9B")),
        ("Orange", Color.FromHex("#D75F19")),
        ("Cyan", Color.FromHex("#2DCDCD")),
        ("Brown", Color.FromHex("#8C5532")),
        ("Navy", Color.FromHex("#1E2864")),
    ];

    /// <summary>The colour of an id, or the default blue's for an unknown one.</summary>
    public static Color Get(string id)
    {
        for (int i = 0; i < Colors.Count; i++)
            if (Colors[i].Id == id) return Colors[i].Color;
        return Colors[0].Color;
    }
}

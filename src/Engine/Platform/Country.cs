using Engine.Rendering;

namespace Engine.Platform;

/// <summary>One country of the name picker: its index in the picker's list, its display name and its flag.</summary>
public sealed class Country(int id, string name, Sprite? flag)
{
    /// <summary>The index in <see cref="INamePicker.Countries"/>.</summary>
    public int Id { get; } = id;

    /// <summary>The display name, also the flag sprite's name.</summary>
    public string Name { get; } = name;

    /// <summary>The flag image; none when the picker has no pictures.</summary>
    public Sprite? Flag { get; } = flag;
}

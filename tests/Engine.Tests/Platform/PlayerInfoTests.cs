/*
 * Pins the JSON form of PlayerInfo, whose flag sprite is written as null and skipped on reading,
 * and the fallback name picker that takes over when none is installed.
 */
using System.Text.Json;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Tests.Platform;

public class PlayerInfoTests
{
    /// <summary>
    /// System.Text.Json leaves fields out by default; this option brings them into both writing and
    /// reading.
    /// </summary>
    private static readonly JsonSerializerOptions Fields = new() { IncludeFields = true };

    [Fact]
    public void The_flag_is_stored_as_null_and_ignored_when_read_back()
    {
        var flag = Sprite.Create(new Texture2D(6, 4, "Testland"));
        var info = new PlayerInfo("HexHopper", new Country(3, "Testland", flag));

        string json = JsonSerializer.Serialize(info, Fields);
        Assert.Equal("""{"playerName":"HexHopper","countryName":"Testland","countryId":3,"countrySprite":null}""", json);

        // The sprite is a filled object here, so the reader has to skip over it and still pick up
        // the other three values.
        var read = JsonSerializer.Deserialize<PlayerInfo>("""{"playerName":"A","countryName":"B","countryId":7,"countrySprite":{"Name":"x","Rect":[1,2]}}""", Fields)!;
        Assert.Equal(("A", "B", 7), (read.playerName, read.countryName, read.countryId));
        Assert.Null(read.countrySprite);
    }

    [Fact]
    public void Without_an_installed_picker_there_are_no_countries_and_the_player_has_a_plain_name()
    {
        NamePicker.Service = null!;
        Assert.IsType<NoNamePicker>(NamePicker.Service);
        Assert.Empty(NamePicker.Countries);
        var info = NamePicker.GetRandomPlayerInfo();
        Assert.Equal("Player", info.playerName);
        Assert.Null(info.countrySprite);
    }
}

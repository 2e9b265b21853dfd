/// <summary>
/// Guards the lists behind the invented opponents: player handles, countries and their painted
/// flags. The country list is read from GameNamePicker.Instance, and a country's id is its position
/// in that list, on which both stored leaderboards and drawn players rely. Flags are checked by
/// reading pixels from their textures, and the draw itself is run many times from a fixed seed.
/// </summary>
public class GameNamePickerTests
{
    private static IReadOnlyList<Country> Countries => GameNamePicker.Instance.Countries;

    [Fact]
    public void The_lists_are_long_enough_and_free_of_repeats()
    {
        Assert.True(PlayerHandles.All.Count >= 150, $"{PlayerHandles.All.Count} handles");
        Assert.Equal(PlayerHandles.All.Count, PlayerHandles.All.Distinct().Count());
        Assert.All(PlayerHandles.All, n => Assert.InRange(n.Length, 3, 16));

        Assert.True(Countries.Count >= 24, $"{Countries.Count} countries");
        Assert.Equal(Countries.Count, Countries.Select(c => c.Name).Distinct().Count());
        for (int i = 0; i < Countries.Count; i++)
        {
            // The id has to equal the index, because a country is looked up by using the id as an
            // index.
            Assert.Equal(i, Countries[i].Id);
            Assert.Equal(Countries[i].Name, Countries[i].Flag!.Name);
        }
    }

    // Stored leaderboards keep the id only: an id must go on naming the same country.
    [Fact]
    public void Country_ids_keep_naming_the_same_countries()
    {
        string[] stored =
        [
            "Germany", "France", "Italy", "Spain", "Netherlands", "Belgium", "Austria", "Poland", "Ukraine", "Ireland",
            "Sweden", "Norway", "Denmark", "Finland", "Iceland", "Switzerland", "Japan", "Bangladesh", "Nigeria",
            "Colombia", "Argentina", "India", "Indonesia", "Thailand", "Estonia", "Lithuania", "Hungary", "Romania",
            "Bulgaria", "Peru", "Czechia", "Mali",
        ];
        // Only the start of the list is compared, so a country may be added at the end. One
        // inserted, removed or moved earlier would shift the ids after it and fail here.
        Assert.Equal(stored, Countries.Take(stored.Length).Select(c => c.Name));
    }

    [Theory]
    [InlineData("Germany", 0.5f, 0.15f, "#000000")]
    [InlineData("Germany", 0.5f, 0.85f, "#FFCE00")]
    [InlineData("France", 0.15f, 0.5f, "#0055A4")]
    [InlineData("France", 0.85f, 0.5f, "#EF4135")]
    [InlineData("Japan", 0.5f, 0.5f, "#BC002D")]
    [InlineData("Japan", 0.15f, 0.2f, "#FFFFFF")]
    [InlineData("Sweden", 0.36f, 0.2f, "#FECC00")]
    [InlineData("Sweden", 0.8f, 0.2f, "#006AA7")]
    [InlineData("Czechia", 0.1f, 0.5f, "#11457E")]
    [InlineData("Czechia", 0.8f, 0.8f, "#D7141A")]
    public void Flags_are_painted_upright_from_their_designs(string country, float x, float y, string expected)
    {
        var flag = Countries.Single(c => c.Name == country).Flag!;
        // x runs from the hoist, y from the top; the texture's rows run from the bottom.
        int px = (int)(flag.Rect.X + x * flag.Rect.Width);
        // The flip turns a height from the top into one from the bottom: 0.15 down Germany's flag
        // is 0.85 up the rect. The rect's own corner is added because pixels are addressed in the
        // whole texture.
        int py = (int)(flag.Rect.Y + (1f - y) * flag.Rect.Height);
        var pixel = flag.Texture.GetPixel(px, py);
        var want = (Color32)Color.FromHex(expected);
        // The three channel differences are added up, so a small rounding error passes while a
        // neighbouring stripe does not.
        Assert.True(Math.Abs(pixel.R - want.R) + Math.Abs(pixel.G - want.G) + Math.Abs(pixel.B - want.B) < 12 && pixel.A == 255,
            $"{country} at ({x}, {y}) is {pixel}, expected {expected}");
    }

    [Fact]
    public void No_two_flags_look_the_same()
    {
        var seen = new HashSet<string>();
        foreach (var c in Countries)
        {
            var f = c.Flag!;
            var sample = new System.Text.StringBuilder();
            // A grid of every sixth pixel, started four in from the edges, becomes one string per
            // flag. The commas keep neighbouring numbers from running together, and Add returns
            // false for a string already seen.
            for (int y = 4; y < f.Rect.Height; y += 6)
            {
                for (int x = 4; x < f.Rect.Width; x += 6) sample.Append(f.Texture.GetPixel((int)f.Rect.X + x, (int)f.Rect.Y + y).Packed).Append(',');
            }
            Assert.True(seen.Add(sample.ToString()), $"{c.Name}'s flag repeats another");
        }
    }

    [Fact]
    public void A_drawn_player_has_a_listed_name_and_a_matching_country_and_every_country_gets_drawn()
    {
        // The seed makes the draws the same on every run. Spread evenly over 32 countries, 3000
        // draws would give each about 94, so one that never turns up is hardly bad luck.
        Random.InitState(7);
        var drawn = new HashSet<int>();
        for (int i = 0; i < 3000; i++)
        {
            var info = GameNamePicker.Instance.GetRandomPlayerInfo();
            Assert.Contains(info.playerName, PlayerHandles.All);
            var country = Countries[info.countryId];
            Assert.Equal(country.Name, info.countryName);
            // The player must carry the very sprite object of the country, not merely one that
            // looks like it.
            Assert.Same(country.Flag, info.countrySprite);
            drawn.Add(info.countryId);
        }
        Assert.Equal(Countries.Count, drawn.Count);
    }
}

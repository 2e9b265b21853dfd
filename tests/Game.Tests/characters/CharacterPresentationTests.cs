/// <summary>The dressing of a runner from the pool: colour, skins, face, name tag and health, through the real roster and catalogue.</summary>
public class CharacterPresentationTests
{
    /// <summary>
    /// The settings key behind the "PlayerData" record that SaveLoadManager reads. Tests use it to
    /// plant raw JSON or to see whether anything was written.
    /// </summary>
    private const string PlayerKey = "DataJsons_PlayerData";

    /// <summary>
    /// Loaded without the roster, so the characters a test looks at are those it takes from the
    /// pool through Spawn.
    /// </summary>
    private static ArenaFixture Arena() => new ArenaFixture(ArenaFixture.Record(width: 6, height: 6, characters: 20), withRoster: false).Loaded();

    /// <summary>
    /// SetCharacter is what dresses the copy, so stored colours, skins and names must be in place
    /// before this is called. The copy appears at height 50, far above the tiles.
    /// </summary>
    private static Character Spawn(ArenaFixture arena, CharacterControlType role)
    {
        var c = arena.Pool.InstantiateAPS("Character", new Vector3(0f, 50f, 0f))!.GetComponent<Character>()!;
        c.SetCharacter(role);
        return c;
    }

    private static CharacterColorSetter Colors(Character c) => c.GameObject.GetComponentInChildren<CharacterColorSetter>()!;

    private static CharacterSkinController Skins(Character c) => c.GameObject.GetComponentInChildren<CharacterSkinController>()!;

    /// <summary>
    /// The result follows the order of CharacterSkins, not the order in which parts were opened,
    /// and the exact comparisons below depend on that.
    /// </summary>
    private static string[] OpenParts(Character c) => Skins(c).CharacterSkins.Where(p => p.IsOpen).Select(p => p.SkinID).ToArray();

    private static string[] ShownColors(Character c) => Colors(c).SkinColors.Where(p => p.Value.Enabled).Select(p => p.Key).ToArray();

    /// <summary>
    /// Prepares the stored state and must run before the player is dressed. The owned skins are
    /// saved first because LoadAvialibleSkins rebuilds the archive from that record; the worn skin
    /// goes into the player's own record afterwards.
    /// </summary>
    private static void Wear(ArenaFixture arena, string? wearing, params (string Id, SkinType Type)[] owned)
    {
        var record = new Dictionary<string, SkinType> { ["None"] = SkinType.FullBody };
        foreach (var (id, type) in owned) record[id] = type;
        SaveLoadManager.SavePDP(record, "SkinData");
        SkinManager.Instance!.SkinArchive = SkinManager.Instance.LoadAvialibleSkins();
        SaveLoadManager.SavePDP(new PlayerData { wearingSkin = wearing, currentColor = "Blue" }, "PlayerData");
    }

    /// <summary>
    /// With no stored record, Blue is shown and is also what the record holds afterwards. The
    /// second record shows Blue but keeps its colour as stored, so the fallback is not written
    /// back. A stored Red is shown and kept.
    /// </summary>
    [Theory]
    [InlineData(null, "Blue", "Blue")]
    [InlineData("""{"wearingSkin":null,"currentColor":"","gainedPowerUps":[],"currentGainingSkin":null,"currentGainingTier":0}""", "Blue", "")]
    [InlineData("""{"wearingSkin":null,"currentColor":"Red","gainedPowerUps":[],"currentGainingSkin":null,"currentGainingTier":0}""", "Red", "Red")]
    public void The_player_shows_its_stored_colour_and_a_new_or_empty_record_shows_blue(string? stored, string shown, string storedAfter)
    {
        using var arena = Arena();
        if (stored is not null) arena.Host.Settings.SetString(PlayerKey, stored);
        var player = Spawn(arena, CharacterControlType.Player);
        Assert.Equal([shown], ShownColors(player));
        Assert.Equal(storedAfter, SaveLoadManager.LoadPDP<PlayerData>("PlayerData")!.currentColor);
        // The tinted parts are coloured from the palette by name, so they have to match the colour
        // part that is shown.
        var feet = player.GameObject.GetComponentInChildren<CharacterColorSetter>()!.Tinted;
        Assert.Equal(2, feet.Count);
        Assert.All(feet, f => Assert.Equal(CharacterPalette.Get(shown), f.GetColor()));
    }

    [Fact]
    public void A_colour_choice_is_stored_reported_and_shown_but_an_AI_neither_stores_nor_changes_its_colour()
    {
        using var arena = Arena();
        var progression = new RecordingProgressionAnalytics();
        // Installed before the player is spawned, so the exact list below also proves that
        // dressing from the record reports no colour choice; only the "Purple" one does.
        Analytics.Progression = progression;
        var player = Spawn(arena, CharacterControlType.Player);
        player.OnColorChange.Invoke("Purple");
        Assert.Equal(["Purple"], ShownColors(player));
        Assert.Equal("Purple", SaveLoadManager.LoadPDP<PlayerData>("PlayerData")!.currentColor);
        Assert.Contains(new AnalyticsEvent("Skin_Event", "SkinColor", "Purple"), arena.Events.Events);
        Assert.Equal(["Skin_Color Purple"], progression.DesignEvents.Select(e => e.Name));

        var ai = Spawn(arena, CharacterControlType.AI);
        var before = ShownColors(ai);
        // Keeps the raw text rather than just the colour, so a change to another field of the
        // record would be noticed too.
        string stored = arena.Host.Settings.GetString(PlayerKey);
        ai.OnColorChange.Invoke("Green");
        Assert.Single(before);
        Assert.Equal(before, ShownColors(ai));
        Assert.Equal(stored, arena.Host.Settings.GetString(PlayerKey));
    }

    [Fact]
    public void A_crowd_of_opponents_is_mixed_in_colours_costumes_hats_and_face_items_and_stores_nothing()
    {
        using var arena = Arena();
        var crowd = Enumerable.Range(0, 16).Select(_ => Spawn(arena, CharacterControlType.AI)).ToList();
        Assert.All(crowd, c => Assert.Single(ShownColors(c)));
        // The draws are random, so the test asks for a spread and not an exact result: at least
        // five different colours among sixteen opponents.
        Assert.True(crowd.Select(c => ShownColors(c)[0]).Distinct().Count() >= 5, "colours");
        var catalogue = SkinManager.Instance!;
        var worn = crowd.SelectMany(OpenParts).ToList();
        Assert.Contains(worn, id => catalogue.GetSkinByType(id, SkinType.FullBody));
        Assert.Contains(worn, id => catalogue.GetSkinByType(id, SkinType.Hat));
        Assert.Contains(worn, id => catalogue.GetSkinByType(id, SkinType.Face));
        // One costume at most, and never a costume over a hat.
        Assert.All(crowd, c => Assert.True(OpenParts(c).Count(id => catalogue.GetSkinByType(id, SkinType.FullBody)) is 0 || OpenParts(c).Length == 1));
        Assert.False(arena.Host.Settings.HasKey(PlayerKey));
    }

    [Theory]
    [InlineData("Cap", SkinType.Hat)]
    [InlineData("Robot", SkinType.FullBody)]
    public void A_pooled_copy_that_dressed_as_an_AI_shows_only_what_the_player_wears(string wearing, SkinType type)
    {
        using var arena = Arena();
        Wear(arena, wearing, (wearing, type));
        var copy = Spawn(arena, CharacterControlType.AI);
        var skins = Skins(copy);
        // Parts are opened by hand because the random dressing of an AI might leave nothing to
        // clear. For the player in a Cap, both leftovers sit in other slots, so opening the Cap
        // alone would not remove them.
        skins.OpenSkin("Dino", SkinType.FullBody);
        skins.OpenSkin("Sunglasses", SkinType.Face);

        copy.SetCharacter(CharacterControlType.Player);

        Assert.Equal([wearing], OpenParts(copy));
    }

    [Fact]
    public void A_player_wearing_nothing_shows_no_part_even_on_a_copy_that_wore_a_costume_as_an_AI()
    {
        using var arena = Arena();
        Wear(arena, null);
        var copy = Spawn(arena, CharacterControlType.AI);
        // Makes sure there is a costume to take off, whatever the AI happened to draw.
        Skins(copy).OpenSkin("Ghost", SkinType.FullBody);
        copy.SetCharacter(CharacterControlType.Player);
        Assert.Empty(OpenParts(copy));
        Assert.Contains(new AnalyticsEvent("Skin_Event", "PlayerWearingSkin", ""), arena.Events.Events);
    }

    [Fact]
    public void A_skin_from_the_shop_replaces_only_its_own_slot()
    {
        using var arena = Arena();
        var c = Spawn(arena, CharacterControlType.Player);
        var skins = Skins(c);
        skins.OpenSkin("Cap", SkinType.Hat);
        skins.OpenSkin("Glasses", SkinType.Face);
        var catalogue = SkinManager.Instance!.SkinData!.Skins;
        // Single fails if the catalogue has no TopHat or more than one. The choice goes through
        // the character's event, the way a skin reaches it from outside.
        c.OnSkinChange.Invoke(catalogue.Single(s => s.SkinID == "TopHat"));
        // TopHat was opened last but is listed first, since OpenParts follows the part list. Cap
        // is gone because it shares the hat slot; Glasses stay.
        Assert.Equal(["TopHat", "Glasses"], OpenParts(c));
        // The expected set is the catalogue's face skins that also exist as parts on the
        // character. Both sides are sorted because the order does not matter here.
        Assert.Equal(catalogue.Where(s => s.SkinType == SkinType.Face).Select(s => s.SkinID).Intersect(SkinParts.Ids).Order(),
            skins.GetSkinIDs(SkinType.Face).Order());
    }

    [Fact]
    public void An_AI_that_draws_a_costume_on_a_character_without_costume_parts_wears_nothing()
    {
        using var arena = Arena();
        var c = Spawn(arena, CharacterControlType.AI);
        var skins = Skins(c);
        // Gives the costume parts an ID that is not in the catalogue, so whichever costume the AI
        // draws finds no part to open.
        foreach (var part in skins.CharacterSkins.Where(p => SkinParts.Slot(p.SkinID) == SkinType.FullBody).ToList()) part.SkinID = "NotInTheCatalogue";
        // With a hat already on, the empty result also proves that the costume branch closes other
        // parts even when it has nothing to show.
        skins.OpenSkin("Cap", SkinType.Hat);
        // A seed whose first presentation draw is above one half: the costume branch.
        int seed = Enumerable.Range(1, 100).First(s => { Random.InitState(s); return Random.Presentation.Value > 0.5f; });
        // The search above used up the first draw of this seed, so it is set again to let SetAI
        // receive that same value.
        Random.InitState(seed);
        skins.SetAI();
        Assert.Empty(OpenParts(c));
    }

    /// <summary>
    /// IDs are compared with case: "sad" matches no face, and the face shown before it is hidden as
    /// well, leaving none.
    /// </summary>
    [Theory]
    [InlineData("Sad", "Face Sad")]
    [InlineData("Happy", "Face Happy")]
    [InlineData("sad", null)]
    public void Show_face_shows_exactly_the_matching_face(string id, string? shown)
    {
        using var arena = Arena();
        var c = Spawn(arena, CharacterControlType.AI);
        var faces = c.GameObject.GetComponentInChildren<CharacterFaceController>()!;
        faces.ShowFace(id);
        Assert.Equal(shown is null ? [] : [shown], faces.characterFaces.Where(f => f.Referance!.ActiveSelf).Select(f => f.Referance!.Name));
    }

    [Fact]
    public void A_runner_looks_worried_when_the_match_starts_and_happy_when_it_wins()
    {
        using var arena = Arena();
        var c = Spawn(arena, CharacterControlType.Player);
        var faces = c.GameObject.GetComponentInChildren<CharacterFaceController>()!;
        // Reads the faces afresh at each call. Single throws unless exactly one is active, so each
        // check also proves that the previous face was hidden.
        string Shown() => faces.characterFaces.Single(f => f.Referance!.ActiveSelf).ID;
        Assert.Equal("Neutral", Shown());
        // Reviving a living character does nothing, so it is marked dead first to let the revive
        // raise its event.
        c.isDead = true;
        c.ReviveCharacter();
        Assert.Equal("Sad", Shown());
        c.OnCharacterWin.Invoke();
        Assert.Equal("Happy", Shown());
    }

    [Fact]
    public void An_opponent_carries_a_made_up_name_and_its_flag_and_the_players_own_tag_is_hidden()
    {
        using var arena = Arena();
        arena.Host.Settings.SetString(PlayerPrefKeys.PlayerName, "Me");
        var ai = Spawn(arena, CharacterControlType.AI);
        var tag = ai.GameObject.GetComponentInChildren<CharacterCharacterization>()!;
        // The name and flag are drawn at random, so the test checks only that they come from their
        // lists.
        Assert.Contains(tag.Nick, PlayerHandles.All);
        Assert.Equal(tag.Nick, tag.NickText!.Value);
        Assert.Contains(tag.Flag!.Sprite, NamePicker.Countries.Select(c => c.Flag));
        Assert.True(tag.NickPanel!.isOpen);

        var player = Spawn(arena, CharacterControlType.Player);
        var own = player.GameObject.GetComponentInChildren<CharacterCharacterization>()!;
        // The player's name is still filled in from the settings; only its panel stays closed.
        Assert.Equal("Me", own.Nick);
        Assert.False(own.NickPanel!.isOpen);
    }

    [Fact]
    public void Damage_counts_down_to_an_elimination_with_hits_raised_before_it_and_the_bar_shown_only_once_hurt()
    {
        using var arena = Arena();
        var c = Spawn(arena, CharacterControlType.AI);
        // Marked dead so that the revive takes effect and the character begins with full health.
        c.isDead = true;
        c.ReviveCharacter();
        var health = c.GameObject.GetComponentInChildren<CharacterHealth>(true)!;
        int hits = 0;
        c.OnCharacterHit.AddListener(() => hits++);
        Assert.False(health.Slider!.GameObject.ActiveSelf);

        health.Damage(3);
        // Three damage leaves 2, so the character began with 5. One call raises one hit, whatever
        // the amount.
        Assert.Equal((1, 2, false), (hits, health.CurrentHealt, c.isDead));
        Assert.True(health.Slider.GameObject.ActiveSelf);
        Assert.Equal(2f, health.Slider.Value);

        // Initilize fills the health up to the new maximum of 1 and hides the bar again. The next
        // blow of 2 is then more than enough to kill.
        health.MaxHealth = 1;
        health.Initilize();
        Assert.False(health.Slider.GameObject.ActiveSelf);
        health.Damage(2);
        // Still 1: the blow that kills raises no hit, it goes straight to the elimination.
        Assert.Equal(1, hits);
        Assert.True(c.isDead);
        Assert.False(c.GameObject.ActiveSelf);
    }
}

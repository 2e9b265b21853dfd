/// <summary>
/// Boots the game to its menu and checks the character shown there: its costume and colour, its
/// place away from the arenas, the confetti on a purchase and the turning platform. Boot lets a
/// test write saved settings before booting, and the tests then run a few frames before reading
/// CharacterManager.Instance.MenuCharacter. The managers and the pool are reached through static
/// instances, so each test disposes its game when it ends.
/// </summary>
public class MenuCharacterTests
{
    private static GameHost Boot(Action<ISettingsStore>? stored = null)
    {
        var game = new GameHost();
        // Must run before Booted, so that the game finds the stored values when it starts.
        stored?.Invoke(game.Settings);
        return game.Booted();
    }

    /// <summary>
    /// Counts the active copies of one pool entry. Single throws if the id is missing or listed
    /// twice, so a misspelt id cannot pass as a count of zero.
    /// </summary>
    private static int ActiveCopies(string id) =>
        PoolingSystem.Instance!.SourceObjects.Single(e => e.ID == id).clones.Count(c => c.ActiveSelf);

    [Fact]
    public void The_menu_shows_the_players_dressed_character_on_its_platform_far_from_any_arena_and_off_the_roster()
    {
        using var game = Boot(s =>
        {
            s.SetString("DataJsons_SkinData", """{"None":3,"Crown":0}""");
            s.SetString("DataJsons_PlayerData", """{"wearingSkin":"Crown","currentColor":"Green","gainedPowerUps":[],"currentGainingSkin":null,"currentGainingTier":0}""");
        });
        game.Host.Frames(3);
        var menu = CharacterManager.Instance!.MenuCharacter!;
        Assert.NotNull(menu);
        Assert.Equal(CharacterControlType.None, menu.CharacterControlType);
        Assert.DoesNotContain(menu, CharacterManager.Instance.Characters);
        Assert.True(menu.Rigidbody.IsKinematic);
        Assert.Null(menu.GetComponent<PoolObject>());
        Assert.NotNull(menu.Transform.Parent!.GetComponent<MenuCharacterMover>());
        // Distance is measured from the world origin. With a far clip plane at 1000 the character
        // would have to stand more than 1200 away; the extra 200 leaves room for a camera that is
        // not at the origin.
        Assert.True(menu.Transform.Position.Length() > Camera.Main!.FarClipPlane + 200f, "a level's camera could see the menu set");

        var skins = menu.GameObject.GetComponentInChildren<CharacterSkinController>()!;
        Assert.Equal(["Crown"], skins.CharacterSkins.Where(p => p.IsOpen).Select(p => p.SkinID));
        Assert.Equal("Green", menu.GameObject.GetComponentInChildren<CharacterColorSetter>()!.ShownColor);
        var animator = menu.GameObject.GetComponentInChildren<Animator>()!;
        Assert.Equal(0f, animator.GetFloat("Speed"));
        Assert.True(animator.GetBool("IsGrounded"), "the menu character stands on its platform");
    }

    [Fact]
    public void Every_skin_purchase_bursts_confetti_once_at_the_menu_character()
    {
        using var game = Boot();
        game.Host.Frames(3);
        var menu = CharacterManager.Instance!.MenuCharacter!;
        // The purchases are checked against this count. No frame runs between SaveSkin and the
        // check, so the burst has to appear within the call.
        int before = ActiveCopies("ConfettyBlast");

        SkinManager.Instance!.SaveSkin("Cap", SkinType.Hat);
        Assert.Equal(before + 1, ActiveCopies("ConfettyBlast"));
        // Single also demands that exactly one copy is active at this point.
        var burst = PoolingSystem.Instance!.SourceObjects.Single(e => e.ID == "ConfettyBlast").clones.Single(c => c.ActiveSelf);
        Assert.True(Vector3.Distance(menu.Transform.Position, burst.Transform.Position) < 1e-3f);

        SkinManager.Instance.SaveSkin("Glasses", SkinType.Face);
        Assert.Equal(before + 2, ActiveCopies("ConfettyBlast"));
    }

    [Fact]
    public void The_platform_turns_ten_degrees_a_second_and_an_inactive_menu_character_is_not_published()
    {
        using var game = Boot();
        game.Host.Frames(2);
        var menu = CharacterManager.Instance!.MenuCharacter!;
        var platform = menu.Transform.Parent!;
        // Yaw is worked out from the forward vector and wrapped into 0 to 360.
        float Yaw() => Mathx.Repeat(MathF.Atan2(platform.Forward.X, platform.Forward.Z) * Mathx.Rad2Deg, 360f);
        float start = Yaw();
        game.Host.RunFor(3);
        // Three seconds at ten degrees is 30, with 2 to spare either way. Repeat handles the wrap:
        // from 350 to 20 the difference is -330, which becomes 30.
        Assert.InRange(Mathx.Repeat(Yaw() - start, 360f), 28f, 32f);

        menu.GameObject.SetActive(false);
        // Read straight after the deactivation with no frame in between, so the property itself
        // must reflect the inactive state.
        Assert.Null(CharacterManager.Instance.MenuCharacter);
    }
}

/// <summary>
/// Checks the mapping from power-up types to components, the catalogue of entries and icons, and
/// the random draw of a still locked power-up. The mapping and catalogue tests need no scene. The
/// draw tests boot a small one through Host, then write the gained types to the save with Gain, and
/// the manager must take that save into account at the next draw.
/// </summary>
public class PowerUpCatalogueTests
{
    /// <summary>A headless boot scene holding only the power-ups' managers.</summary>
    private static HeadlessHost Host(out PowerUpDataManager manager)
    {
        // The scene has no levels and does not load the menu, so the manager runs without the rest
        // of the game.
        var host = new HeadlessHost([new SceneDefinition("Init", _ => InitScene.Build([], [new PowerUpsInstaller()], null, loadsMenu: false))]);
        SceneManager.LoadScene(0);
        // The frames let the scene load and its manager register; Instance is read after them
        // because it would not be set earlier.
        host.Frames(2);
        manager = PowerUpDataManager.Instance!;
        return host;
    }

    /// <summary>
    /// Each call saves a fresh PlayerData, so the list replaces the earlier one and must name all
    /// types gained so far.
    /// </summary>
    private static void Gain(params PowerUpType[] types) =>
        SaveLoadManager.SavePDP(new PlayerData { gainedPowerUps = [.. types] }, SavedFileNameHolder.PlayerData);

    [Theory]
    [InlineData(PowerUpType.DoubleJump, typeof(DoubleJumpPowerUp))]
    [InlineData(PowerUpType.Umbrealla, typeof(UmbrellaPowerup))]
    [InlineData(PowerUpType.Jetpack, typeof(JetpackPowerup))]
    [InlineData(PowerUpType.None, typeof(NonePowerUp))]
    public void Every_type_maps_to_its_component_and_only_the_real_ones_make_a_new_one(PowerUpType type, Type kind)
    {
        Assert.Equal(kind, PowerUpExtentions.GivePowerUpType(type));
        var made = PowerUpExtentions.GiveNewPowerUp(type);
        if (type == PowerUpType.None)
        {
            Assert.Null(made);
            return;
        }
        Assert.IsType(kind, made);
        var renewed = made!.GiveNew();
        Assert.IsType(kind, renewed);
        Assert.NotSame(made, renewed);
    }

    [Fact]
    public void A_value_that_is_not_a_power_up_has_no_component_and_the_none_power_up_renews_as_itself()
    {
        // 3 is the first number after the catalogue's 0 to 2. The type lookup throws for it, while
        // the factory answers null.
        Assert.Throws<KeyNotFoundException>(() => PowerUpExtentions.GivePowerUpType((PowerUpType)3));
        Assert.Null(PowerUpExtentions.GiveNewPowerUp((PowerUpType)3));
        var none = new NonePowerUp();
        Assert.Same(none, none.GiveNew());
    }

    [Fact]
    public void The_catalogue_stands_in_type_order_with_its_own_icon_for_each_and_one_for_none()
    {
        var entries = PowerUpCatalogue.Create().PowerUpDatas;
        Assert.Equal([PowerUpType.DoubleJump, PowerUpType.Umbrealla, PowerUpType.Jetpack], entries.Select(e => e.powerupType));
        // An entry's index equals the number of its type, so reordering either the enum or the
        // catalogue breaks this.
        for (int i = 0; i < entries.Count; i++) Assert.Equal(i, (int)entries[i].powerupType);
        var icons = entries.Select(e => e.sprite).Append(PowerUpIcons.None).ToList();
        Assert.All(icons, Assert.NotNull);
        // Three entries plus the icon for none make four different sprites.
        Assert.Equal(4, icons.Distinct().Count());
        Assert.Same(PowerUpIcons.None, new NonePowerUp().Sprite);
    }

    [Fact]
    public void The_locked_draw_gives_the_first_entry_before_anything_is_gained_and_then_only_what_is_still_locked()
    {
        using var host = Host(out var manager);
        Assert.Equal(PowerUpType.DoubleJump, manager.GetRandomLockedPowerUp()!.powerupType);

        Gain(PowerUpType.DoubleJump);
        var drawn = new HashSet<PowerUpType>();
        // Forty draws make it practically certain that both remaining types turn up, if each has a
        // fair chance.
        for (int i = 0; i < 40; i++) drawn.Add(manager.GetRandomLockedPowerUp()!.powerupType);
        Assert.Equal(new HashSet<PowerUpType> { PowerUpType.Umbrealla, PowerUpType.Jetpack }, drawn);

        // A type gained since an earlier draw is not offered again.
        Gain(PowerUpType.DoubleJump, PowerUpType.Jetpack);
        for (int i = 0; i < 20; i++) Assert.Equal(PowerUpType.Umbrealla, manager.GetRandomLockedPowerUp()!.powerupType);
    }

    [Fact]
    public void With_every_power_up_gained_the_locked_draw_logs_and_gives_nothing()
    {
        using var host = Host(out var manager);
        Gain(PowerUpType.Jetpack, PowerUpType.DoubleJump, PowerUpType.Umbrealla);
        Assert.Null(manager.GetRandomLockedPowerUp());
        Assert.Contains(host.LogCapture.Entries, e => e.Level == LogLevel.Error && e.Message == "ACILACAK POWERUP YOK");
    }
}

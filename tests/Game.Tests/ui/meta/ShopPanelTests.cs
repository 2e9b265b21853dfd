/*
 * Exercises the skin shop from the main menu: the order of the grid, previewing, wearing, buying,
 * the gold advert, the colours and the character picture. The Shop fixture stores coins, owned
 * skins and the worn skin before booting, then opens the panel through the menu's button. Tests
 * press tiles and buttons and compare three views that must agree: the panel, the character in the
 * menu and the saved record. A preview changes only the first two, while wearing or buying also
 * changes the record.
 */
using AdvanceUI;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

public class ShopPanelTests
{
    /// <summary>The game at its menu with the given stored values, the shop opened through its button.</summary>
    private sealed class Shop : IDisposable
    {
        public readonly ScreensHost Screens;
        public readonly ShopPanel Panel;

        /// <param name="owned">The stored owned skins, as the record's JSON.</param>
        public Shop(int coins = 0, string? owned = null, string? worn = null)
        {
            var store = new MemorySettingsStore();
            store.SetString("DataJsons_" + ExchaneManager.EXCHANGE_MANAGER_DATA_KEY, "{\"Coin\":" + coins + "}");
            if (owned is not null) store.SetString("DataJsons_" + SavedFileNameHolder.SkinData, owned);
            if (worn is not null) store.SetString("DataJsons_" + SavedFileNameHolder.PlayerData, "{\"wearingSkin\":\"" + worn + "\"}");
            Screens = new ScreensHost(settings: store);
            Panel = ScreensHost.Screen<ShopPanel>();
            Screens.Host.Frames(3);
            Screens.Press(MenuButton("ShopButton"));
            Screens.Host.RunFor(1);
            Assert.True(Panel.isOpen);
        }

        /// <summary>
        /// Single throws when the skin has no tile or more than one, so a lookup also checks that
        /// the tile is unique.
        /// </summary>
        public SkinButton Tile(string id) => Panel.SkinButtons.Single(b => b.Skin!.SkinID == id);

        public SkinSetBuyButton Buy => Panel.SkinSetBuyButton!;

        public SkinSetWatchButton Watch => Panel.WatchButton!;

        public int Balance => ExchaneManager.Instance!.GetData(ExchangeType.Coin);

        /// <summary>
        /// Comes from the saved record, so it stays unchanged during a preview; null means that no
        /// skin was ever stored as worn.
        /// </summary>
        public static string? Worn => (SaveLoadManager.LoadPDP<PlayerData>(SavedFileNameHolder.PlayerData) ?? new PlayerData()).wearingSkin;

        /// <summary>Whether the menu character shows a skin's part.</summary>
        public static bool MenuWears(string id) =>
            CharacterManager.Instance!.MenuCharacter!.GetComponentsInChildren<CharacterSkin>(true).Single(s => s.SkinID == id).GetComponent<MeshRenderer>()!.Enabled;

        /// <summary>
        /// The half second lets the buttons and the balance react before the next check.
        /// </summary>
        public void Press(AdvanceButton button)
        {
            Screens.Press(button);
            Screens.Host.RunFor(0.5);
        }

        public void Dispose() => Screens.Dispose();
    }

    /// <summary>
    /// Passing true also searches inactive objects, so the button is found whether or not the menu
    /// is showing.
    /// </summary>
    private static AdvanceButton MenuButton(string name) =>
        ScreensHost.Screen<MainMenuPanel>().GetComponentsInChildren<AdvanceButton>(true).Single(b => b.Name == name);

    /// <summary>
    /// The skins for sale in catalogue order, without Cap, which the grid test places itself.
    /// </summary>
    private static readonly string[] SellableAfterCap = ["Beanie", "PartyHat", "TopHat", "Horns", "Glasses", "Moustache", "Sunglasses", "Mask", "Shorts", "Jeans", "Bee", "Ghost", "Robot", "Dino"];

    [Fact]
    public void The_grid_lists_owned_skins_first_then_those_for_sale_in_catalogue_order_without_unowned_exclusives()
    {
        // The record lists Halo before Jeans but the grid shows Jeans first, so owned skins are
        // not simply taken in stored order.
        using var shop = new Shop(owned: "{\"None\":3,\"Halo\":0,\"Jeans\":2}", worn: "Jeans");
        var ids = shop.Panel.SkinButtons.Select(b => b.Skin!.SkinID).ToList();
        // Three owned tiles, then Cap and the other thirteen for sale: 17 in all. Jeans is
        // filtered out because it already stands among the owned, and the exclusives Crown and
        // Knight are missing.
        string[] expected = ["None", "Jeans", "Halo", "Cap", .. SellableAfterCap.Where(id => id != "Jeans")];
        Assert.Equal(expected, ids);
        var holder = shop.Panel.SkinHolder!;
        // The list and the holder's children must have the same order, since the children are what
        // is laid out on screen.
        Assert.Equal(shop.Panel.SkinButtons.Select(b => b.Transform), Enumerable.Range(0, holder.ChildCount).Select(holder.GetChild));

        Assert.Equal(SkinButton.OwnedMark, shop.Tile("None").MarkText!.Value);
        Assert.Equal(SkinButton.WornMark, shop.Tile("Jeans").MarkText!.Value);
        Assert.Equal("100", shop.Tile("Cap").MarkText!.Value);
        Assert.True(shop.Tile("Cap").PriceCoin!.Enabled);
        // Halo is owned, so its tile shows no price coin.
        Assert.False(shop.Tile("Halo").PriceCoin!.Enabled);
        Assert.Same(SkinIcons.Get("Cap"), shop.Tile("Cap").IconImage!.Sprite);
    }

    [Fact]
    public void Previewing_an_unowned_skin_greys_the_picture_and_keeps_the_worn_one_while_an_owned_one_is_worn_at_once_and_closing_restores_it()
    {
        using var shop = new Shop(owned: "{\"None\":3,\"Glasses\":1}");
        var picture = shop.Panel.CharacterImage!;
        Assert.Equal(Color.White, picture.Color);

        shop.Press(shop.Tile("Cap"));
        Assert.True(Shop.MenuWears("Cap"));
        // Half grey marks a skin that is only being tried on; the record below is still null
        // although the menu character already shows the cap.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), picture.Color);
        Assert.Null(Shop.Worn);
        Assert.True(shop.Buy.isOpen);
        Assert.Contains(shop.Screens.Game.Events.Events, e => e.Name == "Skin_Event" && e.ParameterValue == "Cap");

        shop.Press(shop.Tile("Glasses"));
        Assert.True(Shop.MenuWears("Glasses"));
        Assert.False(Shop.MenuWears("Cap"));
        Assert.Equal(Color.White, picture.Color);
        // An owned skin needs no confirmation: the tap itself stores it, and the buy button
        // closes.
        Assert.Equal("Glasses", Shop.Worn);
        Assert.False(shop.Buy.isOpen);
        Assert.Equal(SkinButton.WornMark, shop.Tile("Glasses").MarkText!.Value);

        // Leaves an unowned preview in place, so that closing has something to undo.
        shop.Press(shop.Tile("Beanie"));
        Assert.True(Shop.MenuWears("Beanie"));
        // Back goes to the top of the stack, so the shop must be there to receive it, and the
        // stack must be empty once it has closed.
        Assert.Same(shop.Panel, BackStack.Top);
        EventSystem.Current!.InjectAction(InputAction.Back);
        shop.Screens.Host.RunFor(1);
        Assert.False(shop.Panel.isOpen);
        Assert.Equal(0, BackStack.Count);
        // The stored skin comes back on the character, and the record never saw the beanie.
        Assert.True(Shop.MenuWears("Glasses"));
        Assert.False(Shop.MenuWears("Beanie"));
        Assert.Equal("Glasses", Shop.Worn);
    }

    [Fact]
    public void With_80_gold_a_100_gold_skin_waits_for_the_watch_advert_which_brings_180_and_then_it_is_bought_and_worn()
    {
        using var shop = new Shop(coins: 80);
        shop.Press(shop.Tile("Cap"));
        Assert.True(shop.Buy.isOpen);
        // The buy button is shown with its price but cannot be pressed, as 80 is less than 100.
        Assert.False(shop.Buy.Button!.Interactable);
        Assert.Equal("100", shop.Buy.TextMesh!.Value);
        Assert.True(shop.Watch.isOpen);
        Assert.Equal("80", shop.Panel.GetComponentInChildren<BalanceDisplay>()!.Amount!.Value);

        // Pressing it anyway must buy nothing.
        shop.Press(shop.Buy);
        Assert.False(SkinManager.Instance!.GetSkin("Cap"));

        shop.Press(shop.Watch);
        // The advert adds 100, so 80 becomes 180, which is enough for the cap and enables the buy
        // button.
        Assert.True(shop.Screens.Host.RunUntil(() => shop.Balance == 180, 5), "the watch advert paid nothing");
        shop.Screens.Host.RunFor(0.5);
        Assert.True(shop.Buy.Button.Interactable);
        Assert.True(shop.Watch.isOpen);
        Assert.Equal("180", shop.Panel.GetComponentInChildren<BalanceDisplay>()!.Amount!.Value);

        int bought = 0;
        SkinManager.Instance.OnSkinBuy.AddListener(() => bought++);
        shop.Press(shop.Buy);
        Assert.True(SkinManager.Instance.GetSkin("Cap"));
        // 180 - 100 = 80. The purchase also puts the skin on without another tap.
        Assert.Equal(80, shop.Balance);
        Assert.Equal(1, bought);
        Assert.Equal("Cap", Shop.Worn);
        Assert.False(shop.Buy.isOpen);
        Assert.False(shop.Watch.isOpen);
        Assert.Equal(Color.White, shop.Panel.CharacterImage!.Color);
        Assert.Equal(SkinButton.WornMark, shop.Tile("Cap").MarkText!.Value);

        shop.Press(shop.Panel.GetComponentsInChildren<AdvanceButton>().Single(b => b.Name == "CloseButton"));
        shop.Screens.Host.RunFor(1);
        Assert.False(shop.Panel.isOpen);
        // Closing restores the stored skin, which is now the bought one, so the cap stays on.
        Assert.True(Shop.MenuWears("Cap"));
    }

    [Fact]
    public void A_colour_button_recolours_the_menu_character_and_stores_the_colour()
    {
        using var shop = new Shop();
        var red = shop.Panel.GetComponentsInChildren<SkinColorSetter>().Single(c => c.ColorId == "Red");
        // One button for each colour of the palette.
        Assert.Equal(CharacterPalette.Colors.Count, shop.Panel.GetComponentsInChildren<SkinColorSetter>().Length);

        shop.Press(red);

        Assert.Equal("Red", SaveLoadManager.LoadPDP<PlayerData>(SavedFileNameHolder.PlayerData)!.currentColor);
        var body = CharacterManager.Instance!.MenuCharacter!.GetComponentInChildren<CharacterColorSetter>()!;
        // The chosen colour's part is switched on and the default's switched off; leaving both on
        // would show two bodies at once.
        Assert.True(body.SkinColors["Red"].Enabled);
        Assert.False(body.SkinColors[CharacterPalette.DefaultId].Enabled);
    }

    [Fact]
    public void The_picture_comes_from_a_camera_that_draws_only_characters_into_it_and_only_while_the_shop_is_open()
    {
        using var shop = new Shop();
        var camera = shop.Panel.CharacterCamera!;
        // The picture shows the very texture the camera draws into, not a copy.
        Assert.Same(camera.TargetTexture, shop.Panel.CharacterImage!.Texture);
        // A mask with only the character layer's bit set, so the scenery stays out of the picture.
        Assert.Equal(1 << GameLayers.Character, camera.CullingMask);
        Assert.True(camera.Enabled);
        var menu = CharacterManager.Instance!.MenuCharacter!.Transform.Position;
        // Viewport coordinates run from 0 to 1 with 0.5 in the middle, so a point one unit above
        // the character's position must lie within 0.1 of the centre across.
        var seen = camera.WorldToViewportPoint(menu + new Vector3(0f, 1f, 0f));
        Assert.InRange(seen.X, 0.4f, 0.6f);
        Assert.InRange(seen.Y, 0.2f, 0.8f);
        // A point behind the camera can also give coordinates within range, so the depth must be
        // positive.
        Assert.True(seen.Z > 0f);

        EventSystem.Current!.InjectAction(InputAction.Back);
        shop.Screens.Host.RunFor(1);
        Assert.False(camera.Enabled);
    }
}

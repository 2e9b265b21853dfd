using AdvanceUI;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The main menu's shop: the skins the player owns and those for sale, previewed on the menu character that a
/// camera draws into the shop's picture (grey while the previewed skin is not owned); buy or equip, gold for an
/// advert, and the character's colours. Closing it puts the worn skin back on, so a preview never sticks.
/// </summary>
public sealed partial class ShopPanel : AdvancePanel, IBackHandler
{
    private static readonly Color NotOwned = new(0.5f, 0.5f, 0.5f, 1f);

    public Prefab? SkinButtonPrefab;

    public AdvanceButton? ShopButton;

    public RectTransform? SkinHolder;

    public SkinSetBuyButton? SkinSetBuyButton;

    public SkinSetWatchButton? WatchButton;

    public RawImage? CharacterImage;

    /// <summary>The camera that draws the menu character into <see cref="CharacterImage"/> while the shop is open.</summary>
    public Camera? CharacterCamera;

    private readonly List<SkinButton> skinButtons = new();
    private readonly Subscriptions subscriptions;
    private readonly Subscriptions purchases;
    private bool initialized;

    public ShopPanel()
    {
        subscriptions = new Subscriptions()
            .On(static () => GameManager.Instance?.OnGameStart, HidePanel)
            .On(static () => LevelManager.Instance?.OnLevelStart, HidePanel)
            .On(static () => SceneController.Instance?.OnSceneStartedLoading, HidePanelAnimated)
            .On(() => OnHidePanel, Closed);
        purchases = new Subscriptions().On(static () => SkinManager.Instance?.OnSkinBuy, RefreshMarks);
    }

    /// <summary>The skin buttons in grid order.</summary>
    public IReadOnlyList<SkinButton> SkinButtons => skinButtons;

    protected override void OnEnable()
    {
        subscriptions.Enable();
        purchases.Enable();
    }

    protected override void OnDisable()
    {
        subscriptions.Disable();
        purchases.Disable();
        BackStack.Remove(this);
    }

    protected override void Start()
    {
        base.Start();
        Initilize();
    }

    public void Initilize()
    {
        if (initialized) return;
        initialized = true;
        var skins = SkinManager.Instance?.SkinData?.Skins;
        if (skins is null) return;
        var forSale = new List<Skin>();
        for (int i = 0; i < skins.Count; i++)
        {
            if (SkinManager.Instance!.GetSkin(skins[i].SkinID)) CreateSkin(skins[i]);
            else if (skins[i].SkinCategory == SkinCategory.Sellable) forSale.Add(skins[i]);
        }
        for (int i = 0; i < forSale.Count; i++) CreateSkin(forSale[i]);
    }

    public void CreateSkin(Skin skin)
    {
        if (SkinButtonPrefab is null || SkinHolder is null) return;
        var copy = Instantiate(SkinButtonPrefab, SkinHolder);
        copy.Transform.LocalScale = Vector3.One;
        var button = copy.GetComponent<SkinButton>();
        if (button is null) return;
        button.Initilize(this, skin);
        skinButtons.Add(button);
    }

    public void SetButton(Skin skin)
    {
        SkinSetBuyButton?.SetButton(skin, this);
        WatchButton?.SetButton(skin, this);
        bool owned = SkinManager.Instance?.GetSkin(skin.SkinID) ?? false;
        if (CharacterImage is not null) CharacterImage.Color = owned ? Color.White : NotOwned;
        RefreshMarks();
    }

    /// <summary>Puts the worn skin back on the menu character, and on the player's character when there is one.</summary>
    public void ResetSkin()
    {
        var skins = SkinManager.Instance?.SkinData?.Skins;
        if (skins is null || skins.Count == 0) return;
        string? worn = WornSkinID();
        var skin = skins[0];
        for (int i = 0; i < skins.Count; i++)
            if (skins[i].SkinID == worn) skin = skins[i];
        DressMenuCharacter(skin);
        if (CharacterManager.Instance is { } roster && HasPlayer(roster) && (SkinManager.Instance?.GetSkin(skin.SkinID) ?? false))
            roster.GetPlayer?.OnSkinChange.Invoke(skin);
    }

    /// <summary>Opens the shop over the menu; Back or the close button shuts it.</summary>
    public void Open()
    {
        if (isOpen) return;
        Initilize();
        if (CharacterCamera is not null) CharacterCamera.Enabled = true;
        if (CharacterImage is not null) CharacterImage.Color = Color.White;
        SkinSetBuyButton?.HidePanel();
        WatchButton?.HidePanel();
        RefreshMarks();
        ShowPanelAnimated();
        BackStack.Push(this);
    }

    public void Close()
    {
        ResetSkin();
        HidePanelAnimated();
    }

    public void OnBack() => Close();

    /// <summary>Redraws every skin button's price or owned mark.</summary>
    public void RefreshMarks()
    {
        string? worn = WornSkinID();
        for (int i = 0; i < skinButtons.Count; i++) skinButtons[i].RefreshMark(worn);
    }

    /// <summary>
    /// Shows one skin on the menu character. The character wears one skin at a time, so whatever an earlier preview
    /// put on comes off first: a hat previewed before a face item must not stay on over it.
    /// </summary>
    public static void DressMenuCharacter(Skin skin)
    {
        var character = CharacterManager.Instance?.MenuCharacter;
        if (character is null) return;
        character.GetComponentInChildren<CharacterSkinController>()?.CloseAllSkins();
        character.OnSkinChange.Invoke(skin);
    }

    /// <summary>The id of the worn skin in the player's record, or none.</summary>
    public static string? WornSkinID() => (SaveLoadManager.LoadPDP<PlayerData>(SavedFileNameHolder.PlayerData) ?? new PlayerData()).wearingSkin;

    /// <summary>Stores a skin as the worn one.</summary>
    public static void Wear(string skinID)
    {
        var record = SaveLoadManager.LoadPDP<PlayerData>(SavedFileNameHolder.PlayerData) ?? new PlayerData();
        record.wearingSkin = skinID;
        SaveLoadManager.SavePDP(record, SavedFileNameHolder.PlayerData);
    }

    // Without logging "There isn't a player character" when the roster is simply empty, as it is in the menu.
    private static bool HasPlayer(CharacterManager roster)
    {
        for (int i = 0; i < roster.Characters.Count; i++)
            if (roster.Characters[i].CharacterControlType == CharacterControlType.Player) return true;
        return false;
    }

    private void Closed()
    {
        BackStack.Remove(this);
        if (CharacterCamera is not null) CharacterCamera.Enabled = false;
    }
}

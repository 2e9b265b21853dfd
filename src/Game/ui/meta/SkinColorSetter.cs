using AdvanceUI;

/// <summary>One of the shop's colour buttons: recolours the menu character, whose colour setter stores the choice.</summary>
public sealed class SkinColorSetter : AdvanceButton
{
    private ShopPanel? shopPanel;

    public string ColorId = CharacterPalette.DefaultId;

    public SkinColorSetter() => Subscriptions = new Subscriptions(withoutManagers: true).On(() => OnClickEvent, SetDisplay);

    /// <summary>The shop this button belongs to.</summary>
    public ShopPanel? Shop => shopPanel;

    public void Initilize(ShopPanel shopPanel)
    {
        this.shopPanel = shopPanel;
        SetGraphic();
    }

    public void SetDisplay() => CharacterManager.Instance?.MenuCharacter?.OnColorChange.Invoke(ColorId);
}

using AdvanceUI;
using Engine.UI;
using static UiBuilder;

/// <summary>The menu's name field: it stores the player's name at every keystroke and goes away when the game starts.</summary>
public sealed class NickInputPanel : AdvancePanel
{
    public InputField? NickText;

    private readonly Action<string> nameChanged;
    private readonly Subscriptions subscriptions;

    public NickInputPanel()
    {
        nameChanged = _ => OnClickSetName();
        subscriptions = new Subscriptions().On(static () => GameManager.Instance?.OnGameStart, Deactivate);
    }

    protected override void Start()
    {
        base.Start();
        NickText?.SetTextWithoutNotify(Settings.GetString(PlayerPrefKeys.PlayerName, ""));
    }

    protected override void OnEnable()
    {
        NickText?.OnValueChanged.AddListener(nameChanged);
        subscriptions.Enable();
    }

    protected override void OnDisable()
    {
        NickText?.OnValueChanged.RemoveListener(nameChanged);
        subscriptions.Disable();
    }

    /// <summary>Stores the field's text exactly as typed: no trimming, no limit, empty allowed.</summary>
    public void OnClickSetName()
    {
        if (NickText is null) return;
        Settings.SetString(PlayerPrefKeys.PlayerName, NickText.Text);
        Settings.Save();
    }

    public void Deactivate() => NickText?.GameObject.SetActive(false);

    /// <summary>The field in its menu slot: a white pill with a pencil-free placeholder and the name cut to one line.</summary>
    public static NickInputPanel Build(RectTransform screen)
    {
        var root = Element("NickInputPanel", screen);
        OrientedPlacement.Attach(root, MenuLayout.Nickname);
        var fieldRect = Stretched("NickField", root);
        var background = Image(fieldRect, UiSprites.Panel, Color.White.WithAlpha(0.92f), ImageType.Sliced);
        background.RaycastTarget = true;

        var textArea = Stretched("TextArea", fieldRect);
        textArea.OffsetMin = new Vector2(40f, 10f);
        textArea.OffsetMax = new Vector2(-40f, -10f);
        var placeholder = Text(Stretched("Placeholder", textArea), "Your name", UiPalette.BodySize, UiPalette.NoThanks);
        var label = NameText(Stretched("Text", textArea), "", UiPalette.BodySize, UiPalette.Navy);

        var field = fieldRect.GameObject.AddComponent<InputField>();
        field.TextComponent = label;
        field.Placeholder = placeholder;
        field.TargetGraphic = background;

        var panel = Panel<NickInputPanel>(root, true);
        panel.NickText = field;
        return panel;
    }
}

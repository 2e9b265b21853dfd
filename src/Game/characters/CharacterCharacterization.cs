/*
 * Fills the name tag each time the character raises OnCharacterSet, with the subscription live
 * only between OnEnable and OnDisable. CharacterNameSet branches on the control type, so that type
 * must be assigned before the event is raised. CheckPlayer is a separate entry point that switches
 * off the tag's parent object.
 */
using AdvanceUI;

/// <summary>The name tag above the character: an AI shows a made-up name with its country's flag; the player's is hidden.</summary>
public sealed class CharacterCharacterization : Behaviour
{
    private readonly Subscriptions subscriptions;

    public CharacterCharacterization() =>
        subscriptions = new Subscriptions(withoutManagers: true).On(() => Character?.OnCharacterSet, CharacterNameSet);

    private Character? character;

    public string Nick = "Player4528";
    public int indexFlag;
    public Text? NickText;
    public Image? Flag;
    public AdvancePanel? NickPanel;

    public Character? Character => character ??= GetComponentInParent<Character>();

    public void CharacterNameSet()
    {
        var c = Character;
        if (c is null) return;
        var info = NamePicker.GetRandomPlayerInfo();
        // Any type other than AI takes the else branch, display characters included; the drawn
        // info is then dropped.
        if (c.CharacterControlType == CharacterControlType.AI)
        {
            Nick = info.playerName;
            if (NickText is not null) NickText.Value = Nick;
            NickPanel?.ShowPanel();
            if (Flag is not null) Flag.Sprite = info.countrySprite;
        }
        else
        {
            Nick = Settings.GetString(PlayerPrefKeys.PlayerName, "");
            if (NickText is not null) NickText.Value = Nick;
            NickPanel?.HidePanel();
        }
    }

    public void CheckPlayer(Character other)
    {
        var c = Character;
        if (c is null || c.CharacterControlType == CharacterControlType.AI) return;
        // Deactivates the object above the text, which takes everything beneath it along.
        NickText?.Transform.Parent?.GameObject.SetActive(false);
    }

    protected override void OnEnable() => subscriptions.Enable();

    protected override void OnDisable() => subscriptions.Disable();
}

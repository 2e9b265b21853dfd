/// <summary>
/// The menu's display character: a character with no role, dressed in the player's skin, colour and name, published
/// to the roster as its menu character, celebrating every skin purchase with confetti.
/// </summary>
public sealed class MenuCharacterController : Behaviour
{
    private const string ConfettiId = "ConfettyBlast";

    private Character? character;
    private CharacterSkinController? characterSkinController;
    private readonly Subscriptions subscriptions;

    public MenuCharacterController() => subscriptions = new Subscriptions().On(() => SkinManager.Instance?.OnSkinBuy, Celebrate);

    public Character? Character => character ??= GetComponent<Character>();

    public CharacterSkinController? CharacterSkinController => characterSkinController ??= GetComponentInChildren<CharacterSkinController>();

    protected override void Start()
    {
        Character?.SetCharacter(CharacterControlType.None);
        // The level-finish return to the pool must not take the menu's character away.
        var member = GetComponent<PoolObject>();
        if (member is not null) Destroy(member);
    }

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        var roster = CharacterManager.Instance;
        if (roster is not null) roster.MenuCharacter = Character;
        subscriptions.Enable();
    }

    protected override void OnDisable()
    {
        if (Managers.Instance is null) return;
        subscriptions.Disable();
        var roster = CharacterManager.Instance;
        if (roster is not null) roster.MenuCharacter = null;
    }

    private void Celebrate()
    {
        var c = Character;
        if (c is not null) PoolingSystem.Instance?.InstantiateAPS(ConfettiId, c.Transform.Position);
    }
}

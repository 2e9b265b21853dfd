/// <summary>Shows the player what it holds: forwards the player's power-up grants to the slot beside it.</summary>
/// <remarks>A runner's role is given after it joins the roster, so the player is looked up once the roster is loaded, before the match grants anything.</remarks>
public sealed class PlayerPowerUpBinding : Behaviour
{
    private PowerUpIcon? slot;
    private Character? player;
    private Subscriptions? subscriptions;
    private Subscriptions? playerSubscriptions;

    protected override void OnEnable()
    {
        slot ??= GetComponent<PowerUpIcon>();
        (subscriptions ??= new Subscriptions()
            .On(static () => CharacterManager.Instance?.OnCharactersLoaded, BindPlayer)
            .On(static () => CharacterManager.Instance?.OnCharacterRemoved, Unbind)).Enable();
    }

    protected override void OnDisable()
    {
        subscriptions?.Disable();
        playerSubscriptions?.Disable();
        player = null;
    }

    private void BindPlayer()
    {
        var current = CharacterManager.Instance?.GetPlayer;
        if (current is null || current == player) return;
        slot?.PrepareIcons();
        playerSubscriptions?.Disable();
        player = current;
        (playerSubscriptions ??= new Subscriptions().On(() => player?.OnPowerUpAdded, Show)).Enable();
    }

    private void Unbind(Character character)
    {
        if (character != player) return;
        playerSubscriptions?.Disable();
        player = null;
    }

    private void Show(PowerUpType type) => slot?.UpdatePowerUpIcon(type);
}

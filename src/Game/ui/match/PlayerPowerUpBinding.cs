/// <summary>Shows the player what it holds: forwards the player's power-up grants to the slot beside it.</summary>
/// <remarks>A runner's role is given after it joins the roster, so the player is looked up once the roster is loaded, before the match grants anything.</remarks>
public sealed class PlayerPowerUpBinding : Behaviour
{
    private PowerUpIcon? slot;
    private Character? player;
    private Action? onCharactersLoaded;
    private Action<Character>? onCharacterRemoved;
    private Action<PowerUpType>? onPowerUpAdded;
    private CharacterManager? characterManager;

    protected override void OnEnable()
    {
        if (Managers.Instance is null) return;
        slot ??= GetComponent<PowerUpIcon>();
        onCharactersLoaded ??= BindPlayer;
        onCharacterRemoved ??= Unbind;
        onPowerUpAdded ??= Show;
        characterManager = CharacterManager.Instance;
        characterManager?.OnCharactersLoaded.AddListener(onCharactersLoaded);
        characterManager?.OnCharacterRemoved.AddListener(onCharacterRemoved);
    }

    protected override void OnDisable()
    {
        if (onCharactersLoaded is not null) characterManager?.OnCharactersLoaded.RemoveListener(onCharactersLoaded);
        if (onCharacterRemoved is not null) characterManager?.OnCharacterRemoved.RemoveListener(onCharacterRemoved);
        characterManager = null;
        if (player is not null) Unbind(player);
    }

    private void BindPlayer()
    {
        var current = characterManager?.GetPlayer;
        if (current is null || current == player) return;
        if (player is not null) Unbind(player);
        player = current;
        player.OnPowerUpAdded.AddListener(onPowerUpAdded!);
    }

    private void Unbind(Character character)
    {
        if (character != player) return;
        player.OnPowerUpAdded.RemoveListener(onPowerUpAdded!);
        player = null;
    }

    private void Show(PowerUpType type) => slot?.UpdatePowerUpIcon(type);
}

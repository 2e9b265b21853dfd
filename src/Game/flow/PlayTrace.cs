using System.Globalization;

/// <summary>
/// Log lines for tests that drive the real window with input events: which screen a player could act on now, and
/// where the player's character is twice a second while a match runs; and for the screenshots, the frame in which
/// the player's umbrella opens.
/// </summary>
public sealed class PlayTrace : Behaviour
{
    private const float Interval = 0.5f;
    private MainMenuPanel? menu;
    private GameFinishPanel? result;
    private ShopPanel? shop;
    private bool menuOpen;
    private bool shopOpen;
    private bool umbrellaOpen;
    private bool running;
    private bool restartShown;
    private bool loading;
    private float nextAt;

    protected override void Update()
    {
        menu ??= FindFirstObjectOfType<MainMenuPanel>();
        result ??= FindFirstObjectOfType<GameFinishPanel>();
        shop ??= FindFirstObjectOfType<ShopPanel>();
        Report(ref menuOpen, menu is { isOpen: true }, "trace: menu open", null);
        Report(ref shopOpen, shop is { isOpen: true }, "trace: shop open", null);
        Report(ref loading, SceneController.Instance is { loadingInProgress: true }, "trace: loading", null);
        // The roster still holds the player after a win; a loss is decided by the player leaving it.
        if (Report(ref running, JoystickArea.MatchRunning, "trace: match running", Player() is null ? "trace: match lost" : "trace: match won")) nextAt = 0f;
        Report(ref restartShown, result?.RestartNoThanksButton is { isOpen: true, Button.Interactable: true }, "trace: restart shown", null);
        bool open = UmbrellaOpen();
        if (open != umbrellaOpen)
        {
            umbrellaOpen = open;
            if (open) Log.Info(string.Create(CultureInfo.InvariantCulture, $"trace: umbrella open frame={Time.FrameCount}"));
        }
        if (!running || Time.UnscaledTime < nextAt) return;
        nextAt = Time.UnscaledTime + Interval;
        var player = Player();
        if (player is null) return;
        var p = player.Transform.Position;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"trace: player x={p.X:0.00} y={p.Y:0.00} z={p.Z:0.00} held={(OnScreenJoystick.Current is { IsHeld: true } ? 1 : 0)}"));
    }

    private static bool Report(ref bool state, bool now, string on, string? off)
    {
        if (state == now) return false;
        state = now;
        var line = now ? on : off;
        if (line is not null) Log.Info(line);
        return true;
    }

    private static bool UmbrellaOpen() =>
        Player()?.GetComponentInChildren<CharacterPowerUpController>() is { } holder
        && holder.PowerUps.TryGetValue(PowerUpType.Umbrealla, out var umbrella)
        && umbrella is UmbrellaPowerup { isUmbrellaUsed: true };

    private static Character? Player()
    {
        var characters = CharacterManager.Instance?.Characters;
        if (characters is null) return null;
        for (int i = 0; i < characters.Count; i++)
            if (characters[i].CharacterControlType == CharacterControlType.Player) return characters[i];
        return null;
    }
}

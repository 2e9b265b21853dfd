/*
 * Checks the small controls of the main menu: the name field, the settings drawer with its sound
 * button, and the home button. Each test boots its own host, then presses or types as a player
 * would and compares the widget with the stored settings or the back stack. Animated parts are
 * sampled at set times after the press, measured from the host's clock.
 */
using AdvanceUI;
using Engine.Platform;
using Engine.UI;

public class MenuWidgetsTests
{
    private static InputField NameField() => ScreensHost.Screen<NickInputPanel>().NickText!;

    private static Vector2 CentreOf(Component c) => UiTestbed.CentreOf((RectTransform)c.Transform);

    [Fact]
    public void The_name_is_stored_at_every_keystroke_as_typed_and_deleting_it_all_stores_empty()
    {
        using var screens = new ScreensHost();
        var field = NameField();
        Assert.False(Settings.HasKey(PlayerPrefKeys.PlayerName));

        screens.Host.Press(CentreOf(field));
        Assert.True(field.IsFocused);
        // No frame is run between the keystrokes and the checks, so storing must happen while the
        // key is handled.
        var events = EventSystem.Current!;
        events.InjectText(' ');
        // The fallback "absent" tells a missing key from a stored value, which matters most for
        // the empty name at the end.
        Assert.Equal(" ", Settings.GetString(PlayerPrefKeys.PlayerName, "absent"));
        events.InjectText('x');
        Assert.Equal(" x", Settings.GetString(PlayerPrefKeys.PlayerName, "absent"));
        events.InjectKey(UIKey.Backspace);
        events.InjectKey(UIKey.Backspace);

        Assert.True(Settings.HasKey(PlayerPrefKeys.PlayerName));
        Assert.Equal("", Settings.GetString(PlayerPrefKeys.PlayerName, "absent"));
    }

    [Fact]
    public void A_stored_name_fills_the_field_as_typed_and_the_field_goes_away_when_the_game_starts()
    {
        var store = new MemorySettingsStore();
        store.SetString(PlayerPrefKeys.PlayerName, "<size=5000%>Zed");
        using var screens = new ScreensHost(settings: store);
        var field = NameField();
        Assert.Equal("<size=5000%>Zed", field.Text);
        // The tag must come out as typed; taken as markup it would be missing from the shown text.
        Assert.Equal("<size=5000%>Zed", field.TextComponent!.ShownText);

        screens.Game.Game.StartGame();

        Assert.False(field.GameObject.ActiveInHierarchy);
        Assert.Equal("<size=5000%>Zed", store.GetString(PlayerPrefKeys.PlayerName));
    }

    [Fact]
    public void A_long_paste_is_stored_once_and_drawn_cut_to_the_field()
    {
        using var screens = new ScreensHost();
        var field = NameField();
        int stores = 0;
        field.OnValueChanged.AddListener(_ => stores++);
        screens.Host.Press(CentreOf(field));

        EventSystem.Current!.InjectPaste(new string('N', 100_000) + "\n");

        // One change for the whole paste. Storing for each character would mean 100,000 writes of
        // an ever longer name.
        Assert.Equal(1, stores);
        // The line break at the end of the paste is dropped, so 100,000 characters are stored and
        // not 100,001.
        Assert.Equal(100_000, Settings.GetString(PlayerPrefKeys.PlayerName).Length);
        var label = field.TextComponent!;
        Assert.EndsWith(Text.EllipsisMark, label.ShownText);
        Assert.InRange(label.Glyphs.Length, 4, 60);
    }

    [Fact]
    public void The_gear_folds_the_bar_out_then_grows_the_sound_button_and_folds_back_shrinking_it_at_once()
    {
        using var screens = new ScreensHost();
        var drawer = ScreensHost.Screen<SettingsPanel>();
        var gear = drawer.GetComponentsInChildren<AdvanceButton>(true).Single(b => b.Name == "SettingsGear");
        var bar = drawer.settingsBG!;
        var sound = drawer.soundButton!;
        // The folded bar is squeezed to zero height, not switched off, so its scale tells how far
        // it is open.
        Assert.Equal(0f, bar.LocalScale.Y);

        screens.Press(gear);
        double opened = screens.Now;
        // At 0.45 s the bar is still unfolding and the sound button has not begun; by 0.85 s both
        // are at full size. The button thus waits for the bar.
        screens.RunTo(opened + 0.45);
        Assert.InRange(bar.LocalScale.Y, 0.5f, 0.999f);
        Assert.Equal(0f, sound.LocalScale.X);
        screens.RunTo(opened + 0.85);
        Assert.Equal(1f, bar.LocalScale.Y);
        Assert.Equal(1f, sound.LocalScale.X, 3);
        // Half a turn may read as 180 or -180 degrees, hence the absolute value.
        Assert.Equal(180f, MathF.Abs(drawer.settingsWheel!.LocalEulerAngles.Z), 1);

        screens.Press(gear);
        double closing = screens.Now;
        // Closing does not mirror opening: the button is gone within 0.11 s while the bar is still
        // folding.
        screens.RunTo(closing + 0.11);
        Assert.Equal(0f, sound.LocalScale.X);
        Assert.True(bar.LocalScale.Y > 0f);
        screens.RunTo(closing + 0.75);
        Assert.Equal(0f, bar.LocalScale.Y);

        screens.Press(gear);
        // An open drawer takes a place on the back stack, so Back folds it just as the gear does.
        Assert.Same(drawer, BackStack.Top);
        EventSystem.Current!.InjectAction(InputAction.Back);
        screens.RunTo(screens.Now + 0.75);
        Assert.Equal(0f, bar.LocalScale.Y);
        Assert.Equal(0f, sound.LocalScale.X);
        Assert.Equal(0, BackStack.Count);

        screens.Press(gear);
        screens.Game.Game.StartGame();
        // Starting the game with the drawer open must take it off the stack, or a later Back would
        // go to the hidden drawer.
        Assert.Equal(0, BackStack.Count);
    }

    [Fact]
    public void The_first_start_is_muted_and_each_tap_on_the_sound_button_flips_and_stores_it()
    {
        // Plain options name no sound setting, so the state of a first start applies.
        using var screens = new ScreensHost(options: new GameOptions());
        var drawer = ScreensHost.Screen<SettingsPanel>();
        var gear = drawer.GetComponentsInChildren<AdvanceButton>(true).Single(b => b.Name == "SettingsGear");
        var sound = ScreensHost.Screen<SoundButton>();
        Assert.True(AudioManager.Instance!.isMute);
        Assert.Same(MetaSprites.SoundOff, sound.IconImage!.Sprite);

        screens.Press(gear);
        // The button has no size while the drawer is folded, so it can be pressed only once the
        // drawer is fully out.
        screens.RunTo(screens.Now + 1);
        screens.Press(sound);
        // The stored value is 0 for sound on and 1 for muted; the fallback of -1 makes a missing
        // key fail both checks.
        Assert.Equal(0, Settings.GetInt(PlayerPrefKeys.SoundStatus, -1));
        Assert.False(AudioManager.Instance.isMute);
        Assert.Same(MetaSprites.SoundOn, sound.IconImage.Sprite);

        screens.Press(sound);
        Assert.Equal(1, Settings.GetInt(PlayerPrefKeys.SoundStatus, -1));
        Assert.Same(MetaSprites.SoundOff, sound.IconImage.Sprite);
    }

    [Fact]
    public void The_home_button_shows_from_the_level_start_to_the_result_and_restarts_from_the_boot_scene()
    {
        using var screens = new ScreensHost();
        var home = ScreensHost.Screen<MainMenuButton>();
        Assert.False(home.isOpen);
        screens.Game.LoadAndWait(4);
        LevelManager.Instance!.StartLevel();
        Assert.True(home.isOpen);
        screens.Game.Game.OnStageSuccess.Invoke();
        Assert.False(home.isOpen);
        // The event is raised by hand to bring the button back, since it must be showing before it
        // can be pressed.
        LevelManager.Instance.OnLevelStart.Invoke();
        Assert.True(home.isOpen);

        screens.Press(home);
        // The level has to be unloaded before Booted is called, so that the wait concerns the new
        // boot and not the old one.
        Assert.True(screens.Host.RunUntil(() => !GameHost.LoadedScenes().Contains("Level01"), 5));
        screens.Game.Booted();

        Assert.Equal(["Init", "MainMenu", "UI"], GameHost.LoadedScenes());
        // Looked up again and not read from home, which belonged to the screens before the
        // restart.
        Assert.False(ScreensHost.Screen<MainMenuButton>().isOpen);
    }
}

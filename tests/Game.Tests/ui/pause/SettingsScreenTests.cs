/*
 * Drives the settings screen inside a hosted game, using pointer presses and injected input
 * actions, and checks what reaches PlayerSettings, the audio mixer and Tween. Two tests reach the
 * screen by different routes, the drawer and the pause menu, and check what closing it leaves
 * behind. The third skips the screen, seeds the setting in a store and compares two whole matches.
 * Panels, the event system and the audio manager are looked up statically, so each test builds its
 * host before touching them.
 */
using AdvanceUI;
using Engine.Tweening;
using Engine.UI;

public class SettingsScreenTests
{
    /// <summary>
    /// Call this straight after the press that opens the panel: the listener is added only here, so
    /// a show event raised earlier would be missed and the wait would run to its limit of 2.
    /// </summary>
    private static void WaitOpen(ScreensHost screens, AdvancePanel panel)
    {
        bool shown = false;
        panel.OnShowPanel.AddListener(() => shown = true);
        Assert.True(screens.Host.RunUntil(() => shown, 2), $"{panel.Name} did not open");
    }

    // A press at a fraction of a slider's length, through the event system.
    private static void PressAlong(ScreensHost screens, Slider slider, float at)
    {
        // Brings layout up to date first, so the corners match where the slider now lies.
        Engine.UI.Canvas.ForceUpdateCanvases();
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)slider.Transform).GetWorldCorners(corners);
        // Corners 0 to 3 span the length and 0 to 1 the thickness. On a slider 200 by 20, at =
        // 0.25 gives a point 50 along and 10 up, on the centre line.
        var point = Vector3.Lerp(corners[0], corners[3], at) + (corners[1] - corners[0]) * 0.5f;
        screens.Host.Press(new Vector2(point.X, point.Y));
    }

    [Fact]
    public void From_the_drawer_the_sliders_and_switches_are_stored_and_applied_at_once_and_the_sound_button_follows()
    {
        using var screens = new ScreensHost();
        var drawer = ScreensHost.Screen<SettingsPanel>();
        screens.Press(drawer.GetComponentsInChildren<AdvanceButton>(true).Single(b => b.Name == "SettingsGear"));
        screens.RunTo(screens.Now + 1);
        screens.Press(drawer.GetComponentsInChildren<AdvanceButton>(true).Single(b => b.Name == "SettingsScreenButton"));
        var settings = ScreensHost.Screen<SettingsScreen>();
        WaitOpen(screens, settings);

        PressAlong(screens, settings.MasterSlider!, 0.25f);
        Assert.InRange(PlayerSettings.MasterVolume, 0.2f, 0.3f);
        Assert.True(AudioManager.Instance!.AudioMixer!.GetFloat(AudioManager.PlayerVolume, out float db));
        Assert.Equal(PlayerSettings.ToDecibels(PlayerSettings.MasterVolume), db, 3);
        PressAlong(screens, settings.EffectsSlider!, 1f);
        Assert.Equal(1f, PlayerSettings.EffectsVolume, 2);

        var sound = drawer.soundButton!.GameObject.GetComponent<SoundButton>()!;
        Assert.False(AudioManager.Instance.isMute);
        screens.Press(settings.SoundToggle!);
        Assert.True(AudioManager.Instance.isMute);
        Assert.Same(sound.SoundOffSprite, sound.IconSprite);
        Assert.Equal("Off", settings.SoundToggle!.TextMesh!.Value);
        // Muting must leave this mixer parameter at the slider's level, hence the exact comparison
        // with the earlier reading.
        Assert.True(AudioManager.Instance.AudioMixer.GetFloat(AudioManager.PlayerVolume, out float kept));
        Assert.Equal(db, kept);

        // One press flips each switch, so the expected values below rest on the starting state:
        // vsync on, the other three off.
        screens.Press(settings.FullscreenToggle!);
        screens.Press(settings.VsyncToggle!);
        screens.Press(settings.ReduceMotionToggle!);
        screens.Press(settings.FrameTimeToggle!);
        Assert.True(PlayerSettings.Fullscreen);
        Assert.False(PlayerSettings.Vsync);
        Assert.True(PlayerSettings.ReduceMotion);
        Assert.True(PlayerSettings.ShowFrameTime);
        Assert.True(Tween.StillMotion);
        Assert.Equal(1, Settings.GetInt(PlayerSettings.FullscreenKey));

        EventSystem.Current!.InjectAction(InputAction.Back);
        Assert.False(settings.isOpen);
    }

    [Fact]
    public void From_the_pause_menu_Done_returns_to_the_menu_still_paused()
    {
        using var screens = new ScreensHost(options: new GameOptions { Seed = 3, StartLevel = 1, AutoStart = true, Sound = SoundSetting.On });
        Assert.True(screens.Host.RunUntil(() => screens.Game.Game.IsMatchPlaying, 30), "the match did not start");
        EventSystem.Current!.InjectAction(InputAction.Pause);
        var pause = ScreensHost.Screen<PausePanel>();
        WaitOpen(screens, pause);
        screens.Press(pause.SettingsButton!);
        var settings = ScreensHost.Screen<SettingsScreen>();
        WaitOpen(screens, settings);
        screens.Press(settings.DoneButton!);
        Assert.False(settings.isOpen);
        Assert.True(pause.isOpen);
        Assert.True(Time.Paused);
        // Settings is already closed, so this Back reaches the pause menu and resumes play.
        EventSystem.Current!.InjectAction(InputAction.Back);
        Assert.False(Time.Paused);
    }

    [Fact]
    public void Reduce_motion_leaves_a_seeded_match_as_it_was()
    {
        static MatchResult Play(bool still)
        {
            var store = new MemorySettingsStore();
            // Stored before the host boots, so the whole match runs under the setting.
            store.SetInt(PlayerSettings.ReduceMotionKey, still ? 1 : 0);
            using var game = new GameHost(new GameOptions { Seed = 5, StartLevel = 2, AutoStart = true }, store).Booted();
            MatchResult? decided = null;
            game.Game.OnMatchDecided.AddListener(m => decided = m);
            Assert.True(game.Host.RunUntil(() => decided is not null, 240), "no decision");
            // Without this check, a setting that never took effect would make the two results
            // match trivially.
            Assert.Equal(still, Tween.StillMotion);
            return decided!.Value;
        }

        Assert.Equal(Play(false), Play(true));
    }
}

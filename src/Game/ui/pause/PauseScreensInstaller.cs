/// <summary>The screens over everything else: the pause menu during a match, the settings screen and the question before quitting from the menu.</summary>
public sealed class PauseScreensInstaller : Installer
{
    public override void AddScreens(ScreenList screens)
    {
        screens.Add(PausePanel.Layer, static canvas => PausePanel.Build(canvas));
        screens.Add(QuitPrompt.Layer, static canvas => QuitPrompt.Build(canvas));
        screens.Add(SettingsScreen.Layer, static canvas => SettingsScreen.Build(canvas));
        if (screens.Options.ShowPause is string shown)
            screens.Add(ScreenLayer.Pause, _ => new GameObject("PauseShowing").AddComponent<PauseShowing>().WithSettings = shown == "settings");
    }
}

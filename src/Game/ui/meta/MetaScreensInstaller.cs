/// <summary>The screens around the matches: the level bar.</summary>
public sealed class MetaScreensInstaller : Installer
{
    public override void AddScreens(ScreenList screens) => screens.Add(LevelBarControl.Layer, static canvas => LevelBarControl.Build(canvas));
}

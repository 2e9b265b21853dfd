/// <summary>The match screens: waiting, drag hint, countdown, result and loading; an unattended run also gets the result autopilot.</summary>
public sealed class MatchScreensInstaller : Installer
{
    public override void AddScreens(ScreenList screens)
    {
        screens.Add(WaitingForOpponentsScreen.Layer, WaitingForOpponentsScreen.Build);
        screens.Add(DragToMoveScreen.Layer, DragToMoveScreen.Build);
        screens.Add(CountDownScreen.Layer, CountDownScreen.Build);
        screens.Add(GameFinishScreen.Layer, GameFinishScreen.Build);
        screens.Add(LoadingScreen.Layer, LoadingScreen.Build);
        if (screens.Options.Autoplay || screens.Options.Unattended) screens.Add(ScreenLayer.Match, static _ => new GameObject("ResultAutopilot").AddComponent<ResultAutopilot>());
    }
}

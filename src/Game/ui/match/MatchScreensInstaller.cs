/// <summary>
/// The match screens: the HUD (count, elimination feed, height radar, power-up slot), waiting, drag hint, countdown,
/// result, loading and the power-up offer; an unattended run also gets the result autopilot, an autopiloted one the
/// offer's too.
/// </summary>
public sealed class MatchScreensInstaller : Installer
{
    public override void AddScreens(ScreenList screens)
    {
        screens.Add(ScreenLayer.Hud, static c => RemainingPlayerPanel.Build(c));
        screens.Add(ScreenLayer.Hud, static c => EleminatePanel.Build(c));
        screens.Add(ScreenLayer.Hud, static c => HeigthRadarPanel.Build(c));
        screens.Add(ScreenLayer.Hud, static c => PowerUpIcon.Build(c));
        screens.Add(WaitingForOpponentsScreen.Layer, WaitingForOpponentsScreen.Build);
        screens.Add(DragToMoveScreen.Layer, DragToMoveScreen.Build);
        screens.Add(CountDownScreen.Layer, CountDownScreen.Build);
        screens.Add(GameFinishScreen.Layer, GameFinishScreen.Build);
        screens.Add(SpectatePanel.Layer, SpectatePanel.Build);
        screens.Add(LoadingScreen.Layer, LoadingScreen.Build);
        screens.Add(PowerUpPanel.Layer, static canvas => PowerUpPanel.Build(canvas));
        if (screens.Options.Autoplay) screens.Add(ScreenLayer.Offer, static _ => new GameObject("OfferAutopilot").AddComponent<OfferAutopilot>());
        if (screens.Options.Autoplay || screens.Options.Unattended) screens.Add(ScreenLayer.Match, static _ => new GameObject("ResultAutopilot").AddComponent<ResultAutopilot>());
    }
}

public class AnalitycsManagerTests
{
    [Theory]
    [InlineData("Level_Event", "Level_Fail", "")]
    [InlineData("Login_Event", "ExistingUserLogedin", "LoginCount_12")]
    public void LogEvent_hands_the_three_strings_unchanged_to_the_event_log(string name, string parameter, string value)
    {
        using var game = new GameHost().Booted();
        AnalitycsManager.Instance!.LogEvent(name, parameter, value);
        Assert.Equal([new AnalyticsEvent(name, parameter, value)], game.Events.Events);
    }
}

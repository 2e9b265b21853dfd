/*
 * Installs two partial service sets inside a headless host, checks which static slots changed,
 * then disposes the host and checks that the slots are back at their defaults. The input and font
 * stubs serve only as distinct instances to compare by reference.
 */
using Engine.Audio;
using Engine.Platform;
using Engine.UI;

namespace Engine.Tests.Platform;

public class PlatformServicesTests
{
    private sealed class NoInput : IUIInputSource
    {
        public void Poll(EventSystem eventSystem) { }
    }

    private sealed class WideFont : IFontMetrics
    {
        public float GetAdvance(int codepoint, float fontSize, bool bold) => fontSize;

        public float GetLineHeight(float fontSize) => fontSize * 2f;

        public float GetAscent(float fontSize) => fontSize;
    }

    [Fact]
    public void Install_sets_the_named_services_keeps_the_rest_and_a_host_leaves_every_one_at_its_default()
    {
        var settings = new MemorySettingsStore();
        var ads = new SimulatedAds();
        var haptics = new RecordingHaptics();
        var input = new NoInput();
        var font = new WideFont();
        using (var host = new HeadlessHost())
        {
            var events = new RecordingEventLogAnalytics();
            // The second set leaves EventLog unset, so finding this recorder still in place
            // afterwards shows that an unset entry keeps the current service and does not clear
            // it.
            PlatformServices.Install(new PlatformServiceSet { EventLog = events });
            PlatformServices.Install(new PlatformServiceSet { Settings = settings, Ads = ads, Haptics = haptics, Input = input, FontMetrics = font });

            Assert.Same(settings, Settings.Store);
            Assert.Same(ads, Ads.Agent);
            Assert.Same(events, Analytics.EventLog);
            Assert.Same(haptics, Haptics.Device);
            Assert.Same(host.Reachability, Network.Reachability);
            Assert.Same(input, EventSystem.InputSource);
            Assert.Same(font, Text.FontMetrics);
        }

        // The default store has the same type as the installed one, so the type check below would
        // pass even if the old store had been left behind. Only the identity check tells them
        // apart.
        Assert.NotSame(settings, Settings.Store);
        Assert.IsType<MemorySettingsStore>(Settings.Store);
        Assert.IsType<NoAds>(Ads.Agent);
        Assert.IsType<NoEventLogAnalytics>(Analytics.EventLog);
        Assert.IsType<NoProgressionAnalytics>(Analytics.Progression);
        Assert.IsType<NoHaptics>(Haptics.Device);
        Assert.True(Network.IsReachable);
        Assert.IsType<SystemUrlOpener>(UrlOpener.Current);
        Assert.IsType<SilentAudioBackend>(AudioOutput.Backend);
        Assert.Null(EventSystem.InputSource);
        Assert.IsType<ApproximateFontMetrics>(Text.FontMetrics);
    }
}

/*
 * Checks that pulses played through the static haptics entry point reach the installed device in
 * order, and that assigning null brings back the do-nothing device.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public class HapticsTests
{
    [Fact]
    public void Haptics_record_pulses_and_fall_back_to_none()
    {
        var recorder = new RecordingHaptics();
        Haptics.Device = recorder;
        try
        {
            Haptics.Play(HapticPulse.RigidImpact);
            Haptics.Play(HapticPulse.Success);
            Assert.Equal([HapticPulse.RigidImpact, HapticPulse.Success], recorder.Pulses);
        }
        finally
        {
            Haptics.Device = null!;
        }
        Assert.IsType<NoHaptics>(Haptics.Device);
    }
}

/*
 * Checks that a saved window position is pulled back inside its monitor.
 */
using Desktop.Platform;

namespace Desktop.Tests.Platform;

public class WindowPlacementTests
{
    // A monitor at (1920, 0), 1280 × 1024, to the right of the primary one.
    [Theory]
    [InlineData(2000, 100, 540, 960, 2000, 64)]
    [InlineData(-500, 100, 540, 960, 1920, 64)]
    [InlineData(9000, 9000, 540, 960, 2660, 64)]
    [InlineData(2100, 50, 800, 600, 2100, 50)]
    [InlineData(2400, 500, 2000, 2000, 1920, 0)]
    public void A_remembered_place_is_kept_on_its_monitor(int x, int y, int w, int h, int placedX, int placedY)
    {
        // The largest x that fits is 1920 + 1280 - 540 = 2660, and the largest y is 1024 - 960 =
        // 64; an oversized window gets the monitor's corner.
        var (px, py) = WindowPlacement.Clamp(x, y, w, h, 1920, 0, 1280, 1024);
        Assert.Equal((placedX, placedY), (px, py));
    }
}

using Spirefall.Desktop.Window;

namespace Spirefall.Desktop.Tests.Window;

public class WindowSizeCapTests
{
    [Theory]
    // Within the cap: as asked.
    [InlineData(1920, 1080, false, 540, 960, 540, 960)]
    [InlineData(3200, 3200, true, 1080, 1920, 1080, 1920)]
    [InlineData(3200, 3200, true, 1920, 1080, 1920, 1080)]
    // Larger than the monitor: the same shape, as large as the monitor lets it be.
    [InlineData(1920, 1080, false, 3000, 3000, 1080, 1080)]
    [InlineData(1920, 1080, false, 4000, 1000, 1920, 480)]
    // Drawn in software: the same shape within the pixels, whatever the monitor.
    [InlineData(3200, 3200, true, 3000, 3000, 1440, 1440)]
    [InlineData(3200, 3200, true, 1600, 3000, 1051, 1971)]
    [InlineData(0, 0, true, 2160, 3840, 1080, 1920)]
    // No monitor known and drawn by hardware: no cap.
    [InlineData(0, 0, false, 3000, 3000, 3000, 3000)]
    public void A_window_asked_too_large_keeps_its_shape_within_the_cap(int monitorWidth, int monitorHeight, bool software,
        int width, int height, int heldWidth, int heldHeight)
    {
        var cap = WindowSizeCap.For(monitorWidth, monitorHeight, software);
        var held = cap.Fit(width, height);
        Assert.Equal((heldWidth, heldHeight), held);
        Assert.True(cap.Holds(held.Width, held.Height));
        Assert.Equal(cap.Holds(width, height), held == (width, height));
    }
}

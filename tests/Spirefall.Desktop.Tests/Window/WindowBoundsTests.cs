using Spirefall.Desktop.Window;

namespace Spirefall.Desktop.Tests.Window;

public sealed class WindowBoundsTests
{
    private static readonly WindowBounds Left = new(0, 0, 1920, 1080);
    private static readonly WindowBounds Right = new(1920, 0, 1280, 1024);

    public static TheoryData<WindowBounds, WindowBounds[], WindowBounds> Cases => new()
    {
        // On its monitor and within it: opens where it was.
        { new(100, 50, 540, 960), new[] { Left }, new(100, 50, 540, 960) },
        // Larger than the monitor now (a smaller screen): no larger than the monitor, at its corner.
        { new(10, 10, 3000, 2000), new[] { Left }, new(0, 0, 1920, 1080) },
        // Hanging off the right and bottom edges: moved just far enough back.
        { new(1800, 900, 540, 960), new[] { Left }, new(1380, 120, 540, 960) },
        // Above and left of the desktop.
        { new(-400, -300, 540, 960), new[] { Left }, new(0, 0, 540, 960) },
        // On the second monitor: stays there.
        { new(2000, 30, 540, 960), new[] { Left, Right }, new(2000, 30, 540, 960) },
        // The second monitor was unplugged: onto the first one.
        { new(2000, 30, 540, 960), new[] { Left }, new(1380, 30, 540, 960) },
        // Smaller than the window's minimum (a store edited by hand): the minimum.
        { new(100, 100, 20, 30), new[] { Left }, new(100, 100, 180, 320) },
        // No monitor known: the size's minimum only.
        { new(100, 100, 20, 30), Array.Empty<WindowBounds>(), new(100, 100, 180, 320) },
        // Extreme numbers from a damaged store do not overflow.
        { new(int.MaxValue, int.MinValue, int.MaxValue, int.MaxValue), new[] { Left }, new(0, 0, 1920, 1080) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_kept_window_opens_whole_on_a_monitor_there_is_now(WindowBounds saved, WindowBounds[] monitors, WindowBounds expected)
    {
        Assert.Equal(expected, saved.FitTo(monitors, (180, 320)));
    }
}

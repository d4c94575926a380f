using Spirefall.Desktop.Rendering;
using Spirefall.Engine;

namespace Spirefall.Desktop.Tests.Rendering;

/// <summary>
/// In a window made without samples no choice turns multisampling on before the next start (which the
/// display page then says), and a variable that decided it for the run is passed on for the page to name.
/// </summary>
public sealed class MultisamplingSwitchTests
{
    [Theory]
    [InlineData(Multisampling.On, null)]
    [InlineData(Multisampling.Auto, null)]
    [InlineData(Multisampling.On, "SPIREFALL_MSAA=0")]
    public void A_window_made_without_samples_stays_without_them_this_run(Multisampling choice, string? setBy)
    {
        var log = new MemoryLog();
        var window = new MultisamplingSwitch(framebufferMultisampled: false, multisampledNow: false, software: false, setBy, log);
        var display = new DisplaySettings { Multisampling = choice };
        for (var frame = 0; frame < 3; frame++) window.Follow(display);
        Assert.False(display.Multisampled);
        Assert.Equal(setBy, display.MultisamplingSetBy);
        Assert.DoesNotContain(log.Lines, l => l.Contains("multisampling on", StringComparison.Ordinal));
    }
}

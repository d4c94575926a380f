/*
 * Feeds ResizeSettle one window size per frame, as a running window would, and checks on which
 * frame numbers it reports that a resize has come to rest. The expected frames are written in
 * terms of ResizeSettle.QuietFrames, so they follow that constant if it changes.
 */
using Spirefall.Desktop.Window;

namespace Spirefall.Desktop.Tests.Window;

public class ResizeSettleTests
{
    private static List<int> SettledFrames(IEnumerable<(int W, int H)> sizes)
    {
        var settle = new ResizeSettle();
        var settled = new List<int>();
        var frame = 0;
        foreach (var (w, h) in sizes)
        {
            // Settled is asked exactly once per frame, because its answer depends on the calls
            // before it; frames count from 0.
            if (settle.Settled(w, h)) settled.Add(frame);
            frame++;
        }
        return settled;
    }

    [Fact]
    public void The_opening_size_is_no_change_and_a_still_window_never_settles_again()
    {
        Assert.Empty(SettledFrames(Enumerable.Repeat((540, 960), 500)));
    }

    [Fact]
    public void A_dragged_corner_settles_once_after_it_stops_at_its_last_size()
    {
        // Opened at 540 x 960, dragged through 100 sizes one frame each, then left alone.
        var sizes = Enumerable.Repeat((540, 960), 10)
            .Concat(Enumerable.Range(1, 100).Select(i => (540 + 10 * i, 960 + 5 * i)))
            .Concat(Enumerable.Repeat((1540, 1460), 200))
            .ToList();
        // Frames 0 to 9 hold the opening size and 10 to 109 the drag, so the last change is at
        // frame 109.
        Assert.Equal(new[] { 10 + 100 - 1 + ResizeSettle.QuietFrames }, SettledFrames(sizes));
    }

    [Fact]
    public void Each_resize_that_comes_to_rest_settles_on_its_own()
    {
        var sizes = Enumerable.Repeat((540, 960), 5)
            .Concat(Enumerable.Repeat((3000, 3000), 40))
            .Concat(Enumerable.Repeat((540, 960), 40))
            .ToList();
        // The sizes change at frames 5 and 45; the first settles before the second only while
        // QuietFrames is under 40.
        Assert.Equal(new[] { 5 + ResizeSettle.QuietFrames, 45 + ResizeSettle.QuietFrames }, SettledFrames(sizes));
    }
}

/*
 * Steps a bare frame loop with chosen frame times to pin down when a TimeGo timer calls back, and
 * when it never does. The constructor runs before each test and resets the game's statics, because
 * timers enter a static registry, then makes a new loop and a holder object for the timer.
 */
using Spirefall.Engine;
using Spirefall.Game.Hosting;

namespace Spirefall.Game.Tests.Persistence;

public class TimeGoTests
{
    private readonly FrameLoop _loop;
    private readonly SceneObject _holder;

    public TimeGoTests()
    {
        GameStatics.Reset();
        _loop = new FrameLoop();
        _holder = new SceneObject("SystemHR", _loop);
    }

    [Theory]
    [InlineData(0.5f, 0.2f, 4)]   // 0.3, 0.1, -0.1, then it fires
    [InlineData(0.5f, 0.25f, 3)]  // 0.25, exactly 0, then it fires
    [InlineData(1f, 0.25f, 5)]    // lands on 0 after four frames
    [InlineData(0.5f, 0.5f, 2)]
    [InlineData(-1f, 0.1f, 1)]    // already overdue
    public void It_calls_back_once_in_the_frame_after_its_time_runs_out_then_removes_itself(
        float time, float frameTime, int firingFrame)
    {
        // Recording frame numbers checks both things at once: a single entry means one call, and
        // its value is the frame it came in.
        var calls = new List<long>();
        var timer = _holder.AddComponent<TimeGo>();
        timer.Set(() => calls.Add(_loop.FrameIndex), time);
        timer.Stop(true); // the pause flag does not hold it

        // The latest row fires in frame 5, so the remaining frames would show a repeated call.
        for (var i = 0; i < 30; i++) _loop.Step(frameTime);

        Assert.Equal(new long[] { firingFrame }, calls);
        Assert.False(timer.Exists());
        Assert.Null(_holder.GetComponent<TimeGo>());
        Assert.True(_holder.Exists());
    }

    [Fact]
    public void It_joins_the_registry()
    {
        var timer = _holder.AddComponent<TimeGo>();
        Assert.Contains(timer, BaseClass.ThisS);
    }

    [Fact]
    public void One_never_given_a_time_waits_for_ever()
    {
        var unset = _holder.AddComponent<TimeGo>();
        var zero = new SceneObject("other", _loop).AddComponent<TimeGo>();
        var calls = 0;
        // A time set to 0 counts as no time at all, unlike a countdown that lands on 0, which does
        // fire.
        zero.Set(() => calls++, 0);

        for (var i = 0; i < 600; i++) _loop.Step(0.25f);

        Assert.True(unset.Exists());
        Assert.True(zero.Exists());
        Assert.Equal(0, calls);
    }
}

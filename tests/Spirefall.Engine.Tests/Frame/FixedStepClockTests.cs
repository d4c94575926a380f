/*
 * Checks that the clock turns measured frame times into whole steps of a sixtieth of a second.
 * StepsFor carries time over between calls, so each test starts with a new clock and the order of
 * its calls matters.
 */
namespace Spirefall.Engine.Tests.Frame;

public class FixedStepClockTests
{
    [Theory]
    [InlineData(30, 60)]
    [InlineData(60, 60)]
    [InlineData(144, 60)]
    [InlineData(240, 60)]
    [InlineData(10, 60)]
    public void One_second_of_drawn_frames_at_any_rate_holds_sixty_steps(int framesPerSecond, int steps)
    {
        var clock = new FixedStepClock();
        var total = 0;
        for (var i = 0; i < framesPerSecond; i++)
        {
            var due = clock.StepsFor(1.0 / framesPerSecond);
            Assert.InRange(due, 0, FixedStepClock.MaxStepsPerFrame);
            total += due;
        }
        // One step may still be owed at the end through rounding or carried time. At 10 frames a
        // second each frame needs about 6 steps, so the cap can't be lower.
        Assert.InRange(total, steps - 1, steps);
    }

    [Fact]
    public void A_sixty_hertz_display_measuring_either_side_of_the_step_gets_one_step_a_frame()
    {
        var clock = new FixedStepClock();
        // Frames alternate between about 15.5 and 17.9 ms; simply adding up time would give no
        // step on the first.
        for (var i = 0; i < 120; i++) Assert.Equal(1, clock.StepsFor(1.0 / 60 + (i % 2 == 0 ? -0.0012 : 0.0012)));
    }

    [Fact]
    public void A_stall_runs_a_few_steps_and_forgets_the_rest()
    {
        var clock = new FixedStepClock();
        // 2.5 seconds would be 150 steps without the cap.
        Assert.Equal(FixedStepClock.MaxStepsPerFrame, clock.StepsFor(2.5));
        // Nothing of the stall is owed: the next ordinary frame is one step again.
        Assert.Equal(1, clock.StepsFor(1.0 / 60));
    }

    [Theory]
    [InlineData(-1.0)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void A_measurement_that_makes_no_sense_is_no_time(double elapsed)
    {
        var clock = new FixedStepClock();
        Assert.Equal(0, clock.StepsFor(elapsed));
        // An ordinary frame afterwards still gives one step, so the bad value left nothing in the
        // carried time.
        Assert.Equal(1, clock.StepsFor(1.0 / 60));
    }
}

namespace Spirefall.Engine.Tests.Input;

/// <summary>The repeat's timing is the player's to set, and a change reaches a hold under way.</summary>
public sealed class RepeatTimingTests
{
    private const double Frame = 1.0 / 64;

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(double.NaN, RepeatTiming.DefaultFirstDelay)]
    [InlineData(0.4, 0.4)]
    public void A_delay_is_never_negative_nor_unreadable(double set, double expected)
    {
        var timing = new RepeatTiming { FirstDelay = set };
        Assert.Equal(expected, timing.FirstDelay, 9);
    }

    [Fact]
    public void An_interval_under_a_frame_at_60_a_second_is_held_at_the_shortest()
    {
        Assert.Equal(RepeatTiming.ShortestInterval, new RepeatTiming { Interval = 0.001 }.Interval, 9);
    }

    [Fact]
    public void A_delay_shortened_during_a_hold_brings_the_next_repeat_forward_without_a_burst()
    {
        var timing = new RepeatTiming { FirstDelay = 0.5, Interval = 0.2 };
        var control = new KeyRepeat(repeats: true, timing);
        var fires = control.Update(down: true, pressed: true, Frame);
        for (var i = 0; i < 10; i++) fires += control.Update(down: true, pressed: false, Frame);
        Assert.Equal(1, fires);

        timing.FirstDelay = 0.05;
        timing.Interval = 0.05;
        // 0.156 s held: the next repeat is due one new interval on (at 0.222 s, the fifth frame), not all
        // those "missed" at once; then one every interval.
        var next = 0;
        for (var i = 0; i < 4; i++) next += control.Update(down: true, pressed: false, Frame);
        Assert.Equal(0, next);
        next += control.Update(down: true, pressed: false, Frame);
        Assert.Equal(1, next);
        for (var i = 0; i < 16; i++) next += control.Update(down: true, pressed: false, Frame);
        Assert.Equal(1 + 5, next);
    }

    [Fact]
    public void Every_repeating_command_of_an_input_follows_its_one_timing()
    {
        var loop = new FrameLoop();
        var turns = 0;
        loop.Commands.Define("Turn", () => turns++, repeats: true);
        loop.Commands.Repeat.FirstDelay = 0;
        loop.Commands.Repeat.Interval = 0.1;
        loop.Commands.Hold("Turn");
        for (var i = 0; i < 32; i++) loop.Step((float)Frame);
        // The press, then at 0, 0.1, 0.2, 0.3 and 0.4 s held (0.48 s in all).
        Assert.Equal(6, turns);
    }
}

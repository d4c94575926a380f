namespace Spirefall.Engine.Tests.Input;

public sealed class KeyRepeatTests
{
    // 1/64 s adds up exactly in binary, so the 0.17 s delay lands between frames 10 (0.156) and 11 (0.172).
    private const double Frame = 1.0 / 64;

    /// <summary>Holds a control for a number of frames after the press frame and counts the commands.</summary>
    private static int FiresOverHold(KeyRepeat control, int heldFrames, double frame = Frame)
    {
        var fires = control.Update(down: true, pressed: true, frame);
        for (var i = 0; i < heldFrames; i++) fires += control.Update(down: true, pressed: false, frame);
        return fires;
    }

    [Theory]
    [InlineData(0, 1)]   // the press itself
    [InlineData(10, 1)]  // 0.156 s held: not yet
    [InlineData(11, 2)]  // 0.172 s: the first repeat
    [InlineData(14, 2)]  // 0.219 s: the next is due at 0.22
    [InlineData(15, 3)]  // 0.234 s
    [InlineData(64, 1 + 1 + 16)] // a whole second: the first repeat, then one every 0.05 s up to 0.97
    public void A_held_turn_repeats_after_the_delay_then_at_the_interval(int heldFrames, int expected)
    {
        Assert.Equal(expected, FiresOverHold(new KeyRepeat(repeats: true), heldFrames));
    }

    [Fact]
    public void Repeats_keep_their_pace_when_frames_are_long()
    {
        // At 20 fps a second still brings the same number of turns, several in one frame if need be.
        Assert.Equal(1 + 1 + 16, FiresOverHold(new KeyRepeat(repeats: true), 20, 0.05));
        Assert.Equal(1 + 1, FiresOverHold(new KeyRepeat(repeats: true), 1, 0.2));
    }

    [Fact]
    public void A_control_that_does_not_repeat_fires_once_per_press()
    {
        var control = new KeyRepeat(repeats: false);
        Assert.Equal(1, FiresOverHold(control, 120));
        Assert.Equal(0, control.Update(down: false, pressed: false, Frame));
        Assert.Equal(1, control.Update(down: true, pressed: false, Frame));
    }

    [Fact]
    public void A_press_and_release_within_one_frame_fires_once_and_a_new_press_restarts_the_delay()
    {
        var control = new KeyRepeat(repeats: true);
        Assert.Equal(1, control.Update(down: false, pressed: true, Frame));
        Assert.Equal(0, control.Update(down: false, pressed: false, Frame));

        // Held for most of the delay, let go, pressed again: the delay counts from the new press.
        FiresOverHold(control, 9);
        Assert.Equal(0, control.Update(down: false, pressed: false, Frame));
        Assert.Equal(1, FiresOverHold(control, 10));
        Assert.Equal(1, control.Update(down: true, pressed: false, Frame));
    }
}

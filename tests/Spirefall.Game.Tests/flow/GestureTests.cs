/*
 * Checks how pointer movement becomes game commands: swipes that turn or drop, taps that rotate,
 * and drags or long presses that do nothing. The constructor runs anew for each test case, so
 * every case begins with its own host, a falling piece and exact 1/64 s frames. Gestures start
 * from the screen centre unless a button is involved, and positive y points up.
 */
using System.Numerics;
using Spirefall.Engine;
using Spirefall.Game.Hosting;
using static Spirefall.Game.Tests.Flow.FlowTestKit;

namespace Spirefall.Game.Tests.Flow;

public class GestureTests
{
    private readonly HeadlessHost _host;
    private readonly Vector2 _centre;

    public GestureTests()
    {
        _host = HeadlessHost.Start();
        _host.FrameTime = ExactFrame;
        StartPlaying(_host);
        _centre = ScreenCentre(_host);
    }

    [Theory]
    [InlineData(-100, 0, 0f)]       // exactly 100 pixels: nothing
    [InlineData(-101, 0, 360f / 22)] // one more: a turn to the left
    [InlineData(101, 0, 360f - 360f / 22)]
    [InlineData(-150, 150, 0f)]     // up-left with |dx| = |dy|: nothing
    public void Horizontal_swipes_turn_the_tower_past_100_pixels(float dx, float dy, float turn)
    {
        _host.Swipe(_centre, _centre + new Vector2(dx, dy));
        // One step is 360 / 22, about 16.36 degrees. A right turn reads as 343.64 rather than
        // -16.36 because the angle is compared in the 0 to 360 range.
        Assert.Equal(turn, TowerTurn, 2);
    }

    [Fact]
    public void Down_left_swipe_with_equal_sides_drops_fast()
    {
        // Equal sides count as a drop when the swipe goes down, whereas the same tie going up does
        // nothing.
        _host.Swipe(_centre, _centre + new Vector2(-150, -150));
        Assert.Equal(0.05f, CJHR.This.Now!.Seep);
        Assert.Equal(0f, TowerTurn, 2);
    }

    [Fact]
    public void Tap_rotates_but_not_within_the_lockout_after_a_swipe()
    {
        var piece = CJHR.This.Now!;
        var before = piece.rotate;
        _host.Tap(_centre);
        Assert.NotEqual(before, piece.rotate);

        _host.Swipe(_centre, _centre + new Vector2(0, 150)); // a swipe up: no command, but the lock-out
        var locked = piece.rotate;
        _host.Tap(_centre);
        Assert.Equal(locked, piece.rotate);

        // The wait outlasts the lock-out, so the same tap that was ignored above now rotates.
        _host.RunFor(0.32);
        _host.Tap(_centre);
        Assert.NotEqual(locked, piece.rotate);
    }

    [Theory]
    [InlineData(12, true)]  // 0.1875 s
    [InlineData(13, false)] // 0.203125 s: held too long for a tap
    public void Press_held_long_is_no_tap(int frames, bool rotates)
    {
        var piece = CJHR.This.Now!;
        var before = piece.rotate;
        // The pointer is pressed and released by hand because the number of frames between the two
        // is what decides.
        _host.Loop.Ui.PointerDown(_centre);
        _host.StepFrames(frames);
        _host.Loop.Ui.PointerUp(_centre);
        _host.Step();
        Assert.Equal(rotates, before != piece.rotate);
    }

    [Fact]
    public void Drag_that_ends_over_a_button_gives_nothing()
    {
        var menuButton = _host.Loop.Ui.ScreenRect(ButtonNamed(_host, "MenuButton").Owner.GetComponent<UiRect>()!).Centre;
        // Starting 300 pixels to the right makes this a long left swipe, which would turn the
        // tower if the button did not cancel it.
        var start = new Vector2(menuButton.X + 300, menuButton.Y);
        _host.Swipe(start, menuButton);
        Assert.Equal(0f, TowerTurn, 2);
        Assert.False(UiMenu.This.IsShown);
        // No lock-out started either: a tap right away rotates.
        var piece = CJHR.This.Now!;
        var before = piece.rotate;
        _host.Tap(_centre);
        Assert.NotEqual(before, piece.rotate);
    }
}

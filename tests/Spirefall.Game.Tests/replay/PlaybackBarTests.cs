/*
 * Drives the playback bar through a bare FrameLoop, with a fake IPlaybackControls that writes down
 * each call it gets. A test installs the bar and steps the loop once before any input, then
 * reports commands or pointer positions and steps again so that the bar handles them. The verdict
 * comes from the fake's list of calls, so both a missing call and a doubled one fail.
 */
using Spirefall.Engine;
using Spirefall.Game.Replay;

namespace Spirefall.Game.Tests.Replay;

public class PlaybackBarTests
{
    /// <summary>
    /// The state never changes: playing, at step 30 of 60. A call leaves only its name in the list,
    /// and a seek its fraction too.
    /// </summary>
    private sealed class Counting : IPlaybackControls
    {
        public readonly List<string> Calls = new();
        public bool Playing => true;
        public double Speed => 1;
        public int Step => 30;
        public int EndStep => 60;
        public ReplayListing Listing => new() { When = "2026-12-25 14:03", Result = new GameCounters(1234, 12, 7, 40, 185), Finished = true };
        public Caption Notice { get; set; } = GameTexts.NoNotice;
        public void TogglePlay() => Calls.Add("play");
        public void Slower() => Calls.Add("slower");
        public void Faster() => Calls.Add("faster");
        public void StepForward() => Calls.Add("step");
        public void ToStart() => Calls.Add("start");
        /// <summary>
        /// NaN until Seek is called, so the range check cannot pass on a value that was never set.
        /// </summary>
        public float Sought = float.NaN;
        public void Seek(float fraction)
        {
            Calls.Add("seek");
            Sought = fraction;
        }
        public void CopyCode() => Calls.Add("copy");
        public void Leave() => Calls.Add("leave");
    }

    // What the window reports for one key or button: every command it works, as PlayerControls binds them.
    [Theory]
    [InlineData("Space", "play", new[] { PlayerCommand.Rotate, PlayerCommand.Start })]
    [InlineData("gamepad A", "play", new[] { PlayerCommand.Rotate, PlayerCommand.Start })]
    [InlineData("Return", "play", new[] { PlayerCommand.Confirm })]
    [InlineData("Left", "slower", new[] { PlayerCommand.TurnLeft })]
    [InlineData("Right", "faster", new[] { PlayerCommand.TurnRight })]
    [InlineData("Down", "step", new[] { PlayerCommand.Drop })]
    [InlineData("B", "start", new[] { PlayerCommand.Bomb })]
    [InlineData("gamepad Start", "leave", new[] { PlayerCommand.Menu, PlayerCommand.Start })]
    [InlineData("C", "copy", new[] { PlayerCommand.ReplayCode })]
    public void Each_key_works_the_bar_once(string key, string call, string[] commands)
    {
        var controls = new Counting();
        var loop = new FrameLoop();
        PlaybackBar.Install(loop, controls);
        loop.Step(FixedStepClock.Step);
        // All commands of one key go into the same frame, as one press does. A bar that acted on
        // Rotate and on Start separately would log "play" twice for Space; for the gamepad's
        // Start, Menu has to win over Start.
        foreach (var command in commands) loop.Commands.Report(command, down: true, pressed: true);
        loop.Step(FixedStepClock.Step);
        Assert.True(controls.Calls.SequenceEqual(new[] { call }), $"{key}: {string.Join(", ", controls.Calls)}");
    }

    [Fact]
    public void Dragging_the_progress_bar_seeks_once_where_it_is_let_go()
    {
        var controls = new Counting();
        var loop = new FrameLoop();
        loop.Ui.ScreenSize = new System.Numerics.Vector2(800, 600);
        PlaybackBar.Install(loop, controls);
        loop.Step(FixedStepClock.Step);
        var bar = FindRect(loop, "PlaybackProgress");
        var at = new System.Numerics.Vector2(bar.X + bar.Width * 0.9f, bar.Centre.Y);

        loop.Ui.PointerDown(at);
        loop.Step(FixedStepClock.Step);
        // Moves left by 0.04 of the width each frame: 0.9 at the press, 0.9 - 20 * 0.04 = 0.1 at
        // the last move. No seek may come while the pointer is down.
        for (var i = 1; i <= 20; i++)
        {
            loop.Ui.PointerMove(at with { X = bar.X + bar.Width * (0.9f - i * 0.04f) });
            loop.Step(FixedStepClock.Step);
        }
        Assert.Empty(controls.Calls);
        loop.Ui.PointerUp(at with { X = bar.X + bar.Width * 0.1f });
        loop.Step(FixedStepClock.Step);
        // One more frame, in which a seek repeated after the release would show.
        loop.Step(FixedStepClock.Step);

        Assert.Equal(new[] { "seek" }, controls.Calls);
        // Around the release at 0.1, and far from the press at 0.9.
        Assert.InRange(controls.Sought, 0.05f, 0.15f);
    }

    /// <summary>
    /// Gives the first match in screen coordinates, which is what the pointer calls take, and
    /// throws with the name when no root holds it.
    /// </summary>
    private static Rect FindRect(FrameLoop loop, string name)
    {
        foreach (var root in loop.Roots)
            foreach (var rect in root.GetComponentsInChildren<UiRect>(true))
                if (rect.Owner.Name == name) return loop.Ui.ScreenRect(rect);
        throw new InvalidOperationException(name + " not found");
    }
}

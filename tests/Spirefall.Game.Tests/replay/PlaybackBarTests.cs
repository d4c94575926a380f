using Spirefall.Engine;
using Spirefall.Game.Replay;

namespace Spirefall.Game.Tests.Replay;

public class PlaybackBarTests
{
    private sealed class Counting : IPlaybackControls
    {
        public readonly List<string> Calls = new();
        public bool Playing => true;
        public double Speed => 1;
        public int Step => 30;
        public int EndStep => 60;
        public string Title => "a game";
        public string Notice => "";
        public void TogglePlay() => Calls.Add("play");
        public void Slower() => Calls.Add("slower");
        public void Faster() => Calls.Add("faster");
        public void StepForward() => Calls.Add("step");
        public void ToStart() => Calls.Add("start");
        public void Seek(float fraction) => Calls.Add("seek");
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
    public void Each_key_works_the_bar_once(string key, string call, string[] commands)
    {
        var controls = new Counting();
        var loop = new FrameLoop();
        PlaybackBar.Install(loop, controls);
        loop.Step(FixedStepClock.Step);
        foreach (var command in commands) loop.Commands.Report(command, down: true, pressed: true);
        loop.Step(FixedStepClock.Step);
        Assert.True(controls.Calls.SequenceEqual(new[] { call }), $"{key}: {string.Join(", ", controls.Calls)}");
    }
}

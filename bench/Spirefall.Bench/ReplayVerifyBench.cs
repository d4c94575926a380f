using BenchmarkDotNet.Attributes;
using Spirefall.Engine;
using Spirefall.Game;
using Spirefall.Game.Content;
using Spirefall.Game.Hosting;
using Spirefall.Game.Replay;

namespace Spirefall.Bench;

/// <summary>
/// Verifying a replay headless: ten minutes of game time recorded from play with random commands (a
/// new game after each game over), played back at full speed with every checkpoint checked. Ten
/// minutes in 2 s is 300 times real time.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ReplayVerifyBench
{
    public const int Minutes = 10;

    private ReplayData _replay = null!;

    [GlobalSetup]
    public void Setup() => _replay = Record(Minutes * 60 * ReplayRules.StepsPerSecond, seed: 5);

    [Benchmark]
    public int VerifyTenMinutes()
    {
        var (code, line) = ReplayVerifier.Verify(_replay);
        return code == ReplayVerifier.Matched ? line.Length : throw new InvalidOperationException(line);
    }

    /// <summary>A session of random play of the given number of steps, recorded as the window records it.</summary>
    public static ReplayData Record(int steps, int seed)
    {
        var host = HeadlessHost.Start(Screens.Title, new SeededRandom(seed), keepSoundLog: false);
        host.FrameTime = FixedStepClock.Step;
        var recorder = new ReplayRecorder();
        ReplayData? last = null;
        recorder.GameEnded += r => last = r;
        host.Loop.InputTap = recorder;
        host.Loop.LoadScreenNow(Screens.Game);
        var draws = new Random(seed);
        var commands = new[] { PlayerCommand.TurnLeft, PlayerCommand.TurnRight, PlayerCommand.Rotate, PlayerCommand.Drop };
        // The screen's first frame puts the menu up; Return then resumes.
        host.Step();
        host.Press(PlayerCommand.Confirm);
        while (recorder.Step < steps)
        {
            if (UigameEnd.This.Exists() && UigameEnd.This.Owner.ActiveSelf)
            {
                host.RunFor(1);
                host.Click(host.FindObject("PlayAgain")?.GetComponent<Button>() ?? throw new InvalidOperationException("no again button"));
            }
            if (draws.Next(20) == 0) host.Loop.Commands.Press(commands[draws.Next(commands.Length)]);
            host.Step();
        }
        recorder.Stop();
        return last ?? throw new InvalidOperationException("nothing was recorded");
    }
}

using System.Runtime.CompilerServices;
using Spirefall.Engine;
using Spirefall.Game.Content;
using Spirefall.Game.Hosting;
using Spirefall.Game.Replay;

namespace Spirefall.Game.Tests.Replay;

/// <summary>
/// A long recorded run of the game screen, as the window plays it: restarts and returns to the title
/// leave nothing of the games before them listening to the board or alive, so memory stays the size
/// of one game whatever the number played.
/// </summary>
public class LongSessionTests
{
    private static void PlayAPiece(HeadlessHost host)
    {
        host.RunFor(1.5);
        host.Press(PlayerCommand.Drop);
        host.RunFor(1.5);
    }

    private static void Restart(HeadlessHost host)
    {
        host.Press(PlayerCommand.Menu);
        host.Click(host.FindObject("Restart")!.GetComponent<Button>()!);
        host.Press(PlayerCommand.Confirm);
        host.Step();
    }

    // Apart, so that no local of the test keeps the piece itself.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference FallingPiece() => new(CJHR.This.Now!.Owner);

    [Fact]
    public void Restarts_and_new_game_screens_leave_no_listeners_and_no_past_piece_behind()
    {
        var host = HeadlessHost.Start(Screens.Title, new SeededRandom(8));
        host.FrameTime = FixedStepClock.Step;
        var recorder = new ReplayRecorder();
        var ended = 0;
        recorder.GameEnded += _ => ended++;
        host.Loop.InputTap = recorder;
        host.Loop.LoadScreenNow(Screens.Game);
        host.Step();
        host.Press(PlayerCommand.Confirm);
        host.RunFor(0.5);
        var firstPiece = FallingPiece();
        PlayAPiece(host);
        Restart(host);
        var events = BoardEvents.Of(host.Loop);
        var listeners = events.ListenerCount;

        for (var i = 0; i < 10; i++)
        {
            PlayAPiece(host);
            Restart(host);
        }
        Assert.Equal(listeners, events.ListenerCount);
        for (var i = 0; i < 3; i++)
        {
            host.Loop.LoadScreenNow(Screens.Title);
            host.Step();
            host.Loop.LoadScreenNow(Screens.Game);
            host.Step();
            host.Press(PlayerCommand.Confirm);
            PlayAPiece(host);
        }
        Assert.Equal(listeners, events.ListenerCount);
        Assert.Equal(14, ended);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(firstPiece.IsAlive, "a piece of the first game is still held");
    }
}

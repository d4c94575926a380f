using Spirefall.Engine;
using Spirefall.Game.Content;
using Spirefall.Game.Hosting;
using Spirefall.Game.Replay;
using Spirefall.Game.Tests.Persistence;

namespace Spirefall.Game.Tests.Replay;

/// <summary>
/// A game played only through inputs, as a player plays it, and recorded: the game screen built from
/// the title (so the recorder sees it built), resumed with Return, pieces turned, rotated and dropped,
/// a bomb, a pause with a load of a stored board of four rows that lack one column, the bar that fills
/// that column (a clear of four rows), a save, and then drops where the pieces appear until the game
/// is over. Every decision reads the board; every action is a command or a click.
/// </summary>
public sealed class ScriptedGame
{
    public const int GapColumn = 5;
    private static readonly DateTimeOffset Started = new(2026, 12, 25, 9, 30, 0, TimeSpan.Zero);

    private ScriptedGame(HeadlessHost host, ReplayRecorder recorder)
    {
        Host = host;
        Recorder = recorder;
        recorder.GameEnded += replay => Ended.Add(replay);
    }

    public HeadlessHost Host { get; }
    public ReplayRecorder Recorder { get; }
    public List<ReplayData> Ended { get; } = new();
    public int BiggestClear { get; private set; }

    /// <summary>A recording run on the title screen, with the stored board of four gapped rows waiting to be loaded.</summary>
    public static ScriptedGame Open(int seed = 4)
    {
        var host = HeadlessHost.Start(Screens.Title, new SeededRandom(seed));
        host.FrameTime = FixedStepClock.Step;
        var save = SnapshotText.CounterLine(0, 0, 0, 0, 0);
        var id = 20000;
        for (var row = 0; row < 4; row++)
            for (var column = 0; column < GameObj.r; column++)
                if (column != GapColumn) save += SnapshotKit.CellLine(column, row, BoardPalette.Aqua, (id++).ToString(System.Globalization.CultureInfo.InvariantCulture));
        StoredValues.Write(StoredValues.SavePath(host.Loop.Services.AppDataPath), StoredValue.Of(save), FileKey.FromEnvironment(host.Log));
        var recorder = new ReplayRecorder(() => Started);
        host.Loop.InputTap = recorder;
        host.Loop.LoadScreenNow(Screens.Game);
        host.Step();
        return new ScriptedGame(host, recorder);
    }

    /// <summary>The whole script, to game over; the recording of the game is the last ended one.</summary>
    public ReplayData Play()
    {
        Host.Press(PlayerCommand.Confirm);
        Piece();
        Press(PlayerCommand.Rotate, PlayerCommand.TurnLeft, PlayerCommand.TurnLeft, PlayerCommand.Drop);
        Piece();
        Press(PlayerCommand.TurnRight, PlayerCommand.TurnRight, PlayerCommand.TurnRight, PlayerCommand.Rotate, PlayerCommand.Rotate, PlayerCommand.Drop);
        Piece();
        Press(PlayerCommand.Bomb, PlayerCommand.Drop);
        Piece();
        // Paused by the menu key; the load waits a second, then builds the stored board.
        Press(PlayerCommand.Menu);
        Click("LoadBoard");
        Assert.True(Host.RunUntil(() => !SystemHR.This.IsLoading, 5), "the load never ended");
        Click("Resume");
        FillTheGap();
        Press(PlayerCommand.Menu);
        Click("SaveBoard");
        Host.RunFor(0.5);
        Host.Press(PlayerCommand.Confirm);
        for (var i = 0; i < 60 && !GameOver; i++)
        {
            if (!Piece()) break;
            Press(PlayerCommand.Drop);
        }
        Assert.True(GameOver, "the game never ended");
        Host.StepFrames(3);
        return Ended[^1];
    }

    public static bool GameOver => UigameEnd.This.Exists() && UigameEnd.This.Owner.ActiveSelf;

    /// <summary>Bars stand up and go into the gap; other pieces go down on the far side of the tower.</summary>
    private void FillTheGap()
    {
        var seen = "";
        for (var pieces = 0; pieces < 40; pieces++)
        {
            Assert.True(Piece(), "no piece came after " + seen);
            var piece = CJHR.This.Now!;
            seen += piece.GetType().Name + Host.Find<ObjCollider>().Count(c => c.Exists() && c.Owner.Layer == BoardLayers.Landed) + " ";
            if (piece is I)
            {
                for (var taps = 0; taps < 4 && piece.Child.Select(SnapshotKit.WorldColumn).Distinct().Count() > 1; taps++)
                    Press(PlayerCommand.Rotate);
                var column = SnapshotKit.WorldColumn(piece.Child[0]);
                TurnUntil(() => GapWorldColumn() == column);
                Press(PlayerCommand.Drop);
                var rows = FenShuHR.This.H;
                Host.RunUntil(() => FenShuHR.This.H != rows, 10);
                BiggestClear = Math.Max(BiggestClear, FenShuHR.This.H - rows);
                if (BiggestClear >= 4) return;
                continue;
            }
            // Spread round the tower, away from the gap, so the pile stays low.
            for (var i = 0; i < 3 + pieces * 5 % 11; i++) Press(PlayerCommand.TurnLeft);
            for (var i = 0; i < GameObj.r && piece.Child.Any(c => Distance(SnapshotKit.WorldColumn(c), GapWorldColumn()) < 3); i++)
                Press(PlayerCommand.TurnLeft);
            Press(PlayerCommand.Drop);
        }
        Assert.Fail("no bar filled the gap: " + seen + " clear " + BiggestClear);
    }

    private void TurnUntil(Func<bool> there)
    {
        for (var i = 0; i < GameObj.r && !there(); i++) Press(PlayerCommand.TurnLeft);
        Assert.True(there(), "the gap never came under the bar");
    }

    private static int Distance(int a, int b)
    {
        var d = Math.Abs(a - b) % GameObj.r;
        return Math.Min(d, GameObj.r - d);
    }

    /// <summary>The world column with no cell in the four bottom rows.</summary>
    private int GapWorldColumn()
    {
        var taken = Host.Find<ObjCollider>()
            .Where(c => c.Exists() && c.Owner.Layer == BoardLayers.Landed && SnapshotKit.WorldRow(c) < 4)
            .Select(SnapshotKit.WorldColumn).ToHashSet();
        return Enumerable.Range(0, GameObj.r).First(c => !taken.Contains(c));
    }

    private GameObj? _handled;

    /// <summary>Runs until a new falling piece has its four cells; false if none comes.</summary>
    private bool Piece()
    {
        var came = Host.RunUntil(() => GameOver || (CJHR.This.Now is { } p && p.Exists() && p != _handled
            && p.Owner.Layer == BoardLayers.Falling && p.Child.Count == 4), 30) && !GameOver;
        _handled = CJHR.This.Now;
        return came;
    }

    private void Press(params string[] commands)
    {
        foreach (var command in commands) Host.Press(command);
    }

    private void Click(string button) => Host.Click(Host.FindObject(button)!.GetComponent<Button>()!);
}

using Spirefall.Engine;
using Spirefall.Game.Hosting;

namespace Spirefall.Game.Tests.Hosting;

/// <summary>
/// The game screen, headless, with one frame per fall tick (0.02 s). The screen opens paused, so no
/// piece comes until play starts; with <see cref="AutoSpawn"/> left on, the first frame starts play as
/// the start button does, and from then on the game controller asks for a piece whenever none
/// exists. With it off the game stays paused and a test makes its own pieces with
/// <see cref="Spawn{TKind}"/>: a piece made after the pause is not paused, so it falls as usual.
/// </summary>
public sealed class BoardRun
{
    public const float FrameTime = 0.02f;

    private bool _autoSpawn = true;
    private bool _playing;

    public BoardRun(IRandomSource? random = null)
    {
        Host = HeadlessHost.Start(random: random ?? new SeededRandom(1));
        Host.FrameTime = FrameTime;
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public MemoryLog Log => Host.Log;
    public double Now => Host.Loop.Now;

    /// <summary>Whether the game is played, so that the controller spawns pieces; once on, it stays on.</summary>
    public bool AutoSpawn
    {
        get => _autoSpawn;
        set
        {
            _autoSpawn = value;
            if (value) StartPlay();
        }
    }

    public static float Step => 360f / GameObj.r;

    public GameObj? Piece => CJHR.This.Now;

    public void Frame()
    {
        if (_autoSpawn) StartPlay();
        Host.Step();
    }

    private void StartPlay()
    {
        if (_playing) return;
        _playing = true;
        SystemHR.This.StarGame();
    }

    /// <summary>Removes the current piece and runs until the controller's next piece has its four cells.</summary>
    public GameObj NextPiece()
    {
        var old = CJHR.This.Now;
        old?.Restart();
        Assert.True(RunUntil(() => CJHR.This.Now.Exists() && CJHR.This.Now != old && CJHR.This.Now!.Child.Count == 4, 5));
        return CJHR.This.Now!;
    }

    // The host steps; a run only starts play first, when at least one frame will run.
    public void Frames(int n)
    {
        if (n <= 0) return;
        if (_autoSpawn) StartPlay();
        Host.StepFrames(n);
    }

    public void RunFor(double seconds)
    {
        if (seconds <= 1e-9) return;
        if (_autoSpawn) StartPlay();
        Host.RunFor(seconds);
    }

    public bool RunUntil(Func<bool> condition, double maxSeconds = 60)
    {
        if (condition()) return true;
        if (maxSeconds <= 0) return false;
        if (_autoSpawn) StartPlay();
        return Host.RunUntil(condition, maxSeconds);
    }

    private static readonly Dictionary<Type, string> TemplateOfKind = new()
    {
        [typeof(I)] = "Bar", [typeof(L)] = "Corner", [typeof(O)] = "Square", [typeof(T)] = "Tee", [typeof(Z)] = "Zigzag",
    };

    /// <summary>
    /// A piece of the kind named, made now; its cells join on the frame this runs. Place landed cells
    /// before, not while a piece is current: a cell joins whatever piece is current when it first runs.
    /// </summary>
    public TKind Spawn<TKind>() where TKind : GameObj
    {
        var templates = CJHR.This.PieceTemplates;
        CJHR.This.Next = templates.ToList().FindIndex(t => t.Name == TemplateOfKind[typeof(TKind)]);
        CJHR.This.In();
        var piece = (TKind)CJHR.This.Now!;
        Host.Step();
        return piece;
    }

    /// <summary>A cell's place: its world column (steps from the front, 0..21) and row.</summary>
    public static (int Column, int Row) PlaceOf(ObjCollider cell)
    {
        var root = cell.Root;
        var column = (int)MathF.Round(root.WorldEulerAngles.Y / Step) % GameObj.r;
        var row = (int)MathF.Round(root.Position.Y / GameObj.w) - 1;
        return (column, row);
    }

    /// <summary>Places of a piece's cells relative to its own origin, in cell order: (row, column) offsets.</summary>
    public static (int Row, int Column)[] ShapeOf(GameObj piece) =>
        piece.Tchild.Select(t =>
        {
            var col = (int)MathF.Round(t.LocalEulerAngles.Y / Step);
            if (col > GameObj.r / 2) col -= GameObj.r;
            return ((int)MathF.Round(t.LocalPosition.Y / GameObj.w), col);
        }).ToArray();

    public int Failures => Log.Lines.Count(l => l.Contains(" failed: "));
}

using Spirefall.Engine;

namespace Spirefall.Game.Hosting;

/// <summary>
/// The game screen on a tower of a given size, held still for measuring the window, steered from
/// inside the frame: the board comes from a snapshot made by code and loaded the way the load
/// button loads one, play starts with the player's resume command, every effect is set showing,
/// and the falling piece is lifted back before it lands so the scene holds. Its steps run after the
/// game's own in every frame, so the frames measured are the frames played.
/// </summary>
public sealed class StillBoard : Component
{
    private const float LiftRows = 6;

    private Stage _stage = Stage.Opening;
    private float _lowestFall;

    private enum Stage { Opening, Loading, Starting, Ready }

    public int Cells { get; set; }

    /// <summary>True once the board is built, play is on and the effects show.</summary>
    public bool IsReady => _stage == Stage.Ready;

    /// <summary>The frame (<see cref="FrameLoop.FrameIndex"/>) whose step built the board, once it has run.</summary>
    public long? BuiltInFrame { get; private set; }

    /// <summary>A still board of <paramref name="cells"/> cells on the game screen of <paramref name="loop"/>.</summary>
    public static StillBoard Add(FrameLoop loop, int cells) =>
        new SceneObject("StillBoard", loop).AddComponent<StillBoard>(b => b.Cells = cells);

    protected override void OnFrame()
    {
        switch (_stage)
        {
            case Stage.Opening when BenchBoard.Ready:
                // The piece is kept clear of the tower's top, whatever its height: four rows, as on a tower of
                // 294 cells, since a standing piece reaches three rows below its origin and lands on a top
                // two rows down (a tall tower's game then ended mid-measurement).
                _lowestFall = MathF.Max(13.5f, BenchTower.Top(Cells, rowsAbove: 4));
                BenchBoard.Load(BenchTower.Make(Cells));
                _stage = Stage.Loading;
                break;
            case Stage.Starting when BenchBoard.HoldPieceAbove(_lowestFall, LiftRows):
                BenchBoard.ShowEveryEffect();
                _stage = Stage.Ready;
                break;
            case Stage.Ready:
                BenchBoard.HoldPieceAbove(_lowestFall, LiftRows);
                break;
        }
    }

    // At the frame's end the load's routine has run: the frame in which it stops loading is the one that built the board.
    protected override void OnFrameEnd()
    {
        if (_stage != Stage.Loading || BenchBoard.Loading) return;
        BuiltInFrame = Owner.Loop.FrameIndex;
        // The screen opens paused under the menu; resuming starts play in the next frame's input step.
        Owner.Loop.Commands.Press(PlayerCommand.Confirm);
        _stage = Stage.Starting;
    }
}

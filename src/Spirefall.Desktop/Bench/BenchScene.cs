using Spirefall.Game.Hosting;

namespace Spirefall.Desktop.Bench;

/// <summary>
/// The game screen on a tower of a given size, held still for measuring: the board comes from a
/// snapshot made by code and loaded the way the load button loads one, play starts, every effect is
/// set showing, and the falling piece is lifted back before it lands so the scene holds.
/// </summary>
public sealed class BenchScene(int cells)
{
    private const float LiftRows = 6;

    private Stage _stage = Stage.Opening;
    private float _lowestFall;

    private enum Stage { Opening, Loading, Starting, Ready }

    public int Cells { get; } = cells;

    /// <summary>True once the board is built, play is on and the effects show.</summary>
    public bool IsReady => _stage == Stage.Ready;

    /// <summary>The update time of the step that built the board, once it has run.</summary>
    public double? LoadFrameMs { get; private set; }

    public void BeforeStep()
    {
        switch (_stage)
        {
            case Stage.Opening when BenchBoard.Ready:
                // The piece is kept clear of the tower's top, whatever its height.
                _lowestFall = MathF.Max(13.5f, BenchTower.Top(Cells, rowsAbove: 2));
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

    public void Presented(FrameSample sample)
    {
        if (_stage != Stage.Loading || BenchBoard.Loading) return;
        // The step that just ran built the board.
        LoadFrameMs = sample.UpdateMs;
        BenchBoard.Play();
        _stage = Stage.Starting;
    }
}

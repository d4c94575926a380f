using System.Numerics;
using Spirefall.Engine;
using Spirefall.Game;
using SColor = Spirefall.Engine.Color;

namespace Spirefall.Desktop.Bench;

/// <summary>
/// The game screen on a tower of a given size, held still for measuring: the board comes from a
/// snapshot made by code and loaded the way the load button loads one, play starts, every effect is
/// set showing, and the falling piece is lifted back before it lands so the scene holds.
/// </summary>
public sealed class BenchScene(int cells)
{
    private const float LiftRows = 6;
    private const float Forever = 1e9f;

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
            case Stage.Opening when SystemHR.This.Exists() && FileHr.This.Exists() && CJHR.This.Exists():
                FileHr.This.SetSave(TowerSnapshot.Make(Cells));
                // The piece is kept clear of the tower's top, whatever its height.
                _lowestFall = MathF.Max(13.5f, (TowerSnapshot.Rows(Cells) + 2) * TowerSnapshot.RowHeight);
                SystemHR.This.OnLoad();
                _stage = Stage.Loading;
                break;
            case Stage.Starting when LiftPiece():
                ShowEveryEffect();
                _stage = Stage.Ready;
                break;
            case Stage.Ready:
                LiftPiece();
                break;
        }
    }

    public void Presented(FrameSample sample)
    {
        if (_stage != Stage.Loading || SystemHR.This.IsLoading) return;
        // The step that just ran built the board.
        LoadFrameMs = sample.UpdateMs;
        SystemHR.This.StarGame();
        _stage = Stage.Starting;
    }

    /// <summary>Lifts the falling piece when it nears the tower; false while there is none.</summary>
    private bool LiftPiece()
    {
        if (!CJHR.This.Exists() || CJHR.This.Now is not { } piece || !piece.Exists()) return false;
        if (piece.Node.Position.Y < _lowestFall)
            piece.Node.Position = new Vector3(0, _lowestFall + LiftRows * GameObj.w, 0);
        return true;
    }

    private static void ShowEveryEffect()
    {
        foreach (var flash in ParticleHR.This.DuoWei)
            if (flash.Exists()) flash.StopTime(Forever);
        if (Cjpoint.This.Exists()) Cjpoint.This.StopTime(Forever);
        var bursts = ParticleHR.This.Destruction;
        for (var i = 0; i < 4 * GameObj.r && i < bursts.Count; i++)
            bursts[i].StopTime(Forever, 4, new Vector3(0, 1.5f + i / GameObj.r * GameObj.w, -2.6f));
        PrintMsg.Print("+100", SColor.Green, Forever);
        PrintMsg.Print("Bombs2", SColor.Green, Forever);
    }
}

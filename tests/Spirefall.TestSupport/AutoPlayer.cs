using System.Numerics;
using Spirefall.Engine;
using Spirefall.Game;

namespace Spirefall.TestSupport;

/// <summary>
/// Plays the game with the calls the gestures and the bomb button make: once per piece, when its
/// four cells have joined, it reads the landed layer with probes the way the row scanner does,
/// tries every orientation (by tapping through them) and every tower turn, takes the placement a
/// classic stacking heuristic likes best, steers there and drops fast. With <see cref="Steer"/>
/// off it only drops, which soon piles pieces up to the spawn point and ends the game.
/// Needs only the game and the engine, so the benchmarks play with it too.
/// </summary>
public sealed class AutoPlayer
{
    private const int Columns = 22;
    private const int Levels = 20;
    private const int SpawnRow = 15;
    private const float FirstLevel = 1.12f;
    private const float RowHeight = 0.75f;

    private GameObj? _handled;

    /// <summary>Choose a place for each piece; when false, drop it where it appears.</summary>
    public bool Steer { get; set; } = true;

    /// <summary>Arm every n-th piece as a bomb piece (0: never).</summary>
    public int BombEvery { get; set; }

    /// <summary>Pieces this player has handled.</summary>
    public int Pieces { get; private set; }

    /// <summary>Call between frames; it acts at most once per piece.</summary>
    public void Act()
    {
        if (!CJHR.This.Exists()) return;
        var piece = CJHR.This.Now;
        if (!piece.Exists() || ReferenceEquals(piece, _handled)) return;
        if (piece!.Owner.Layer != BoardLayers.Falling || piece.Child.Count < piece.Count) return;
        _handled = piece;
        Pieces++;
        if (Steer) SteerToBestPlace(piece);
        if (BombEvery > 0 && Pieces % BombEvery == 0) CJHR.This.SetBomb();
        CJHR.This.xia();
    }

    private static void SteerToBestPlace(GameObj piece)
    {
        var board = ReadBoard(piece.Owner.Loop);
        var shapes = new List<(int Row, int Column)[]>();
        for (var tap = 0; tap < 4; tap++)
        {
            shapes.Add(ShapeOf(piece));
            CJHR.This.RotateObj();
        }

        var best = (Score: double.NegativeInfinity, Taps: 0, Turns: 0);
        for (var taps = 0; taps < 4; taps++)
            for (var turns = -Columns / 2 + 1; turns <= Columns / 2; turns++)
            {
                var score = Evaluate(board, shapes[taps], turns);
                if (score > best.Score) best = (score, taps, turns);
            }

        for (var i = 0; i < best.Taps; i++) CJHR.This.RotateObj();
        for (var i = 0; i < best.Turns; i++) GameObjHR.This.Zuo();
        for (var i = 0; i < -best.Turns; i++) GameObjHR.This.You();
    }

    /// <summary>The piece's cells as (row, column) offsets from its origin.</summary>
    private static (int Row, int Column)[] ShapeOf(GameObj piece)
    {
        var step = 360f / Columns;
        return piece.Tchild.Select(t =>
        {
            var column = (int)MathF.Round(t.LocalEulerAngles.Y / step) % Columns;
            if (column > Columns / 2) column -= Columns;
            return ((int)MathF.Round(t.LocalPosition.Y / RowHeight), column);
        }).ToArray();
    }

    /// <summary>Which world column and row hold a landed cell that is not on its way out.</summary>
    private static bool[,] ReadBoard(FrameLoop loop)
    {
        var board = new bool[Columns, Levels];
        for (var c = 0; c < Columns; c++)
        {
            var angle = c * 2 * MathF.PI / Columns;
            var direction = new Vector3(-MathF.Sin(angle), 0, -MathF.Cos(angle));
            for (var row = 0; row < Levels; row++)
            {
                var origin = new Vector3(0, FirstLevel + RowHeight * row, 0);
                if (!Probe.Cast(loop, origin, direction, 10, BoardLayers.ProbeMask, out var hit)) continue;
                var cell = hit.Object.GetComponent<ObjCollider>();
                // A destroyed cell shrinks until it goes; it will not be there to land on.
                board[c, row] = cell != null && cell.Node.Parent!.LocalScale.X > 0.99f;
            }
        }
        return board;
    }

    /// <summary>
    /// The board after the piece, taps and turns given, dropped straight down: more cleared rows are
    /// good; height, holes, uneven tops and coming near the spawn point are bad.
    /// </summary>
    private static double Evaluate(bool[,] board, (int Row, int Column)[] shape, int turns)
    {
        var height = new int[Columns];
        for (var c = 0; c < Columns; c++) height[c] = Top(board, c);

        // After `turns` turns to the left the landed column at world c sits at c + turns.
        var landing = int.MinValue;
        foreach (var (row, column) in shape)
            landing = Math.Max(landing, height[Mod(column - turns)] - row);
        if (landing >= SpawnRow) return -1e9;

        var after = (bool[,])board.Clone();
        foreach (var (row, column) in shape)
        {
            var r = landing + row;
            if (r < 0 || r >= Levels) return -1e9;
            after[Mod(column - turns), r] = true;
        }

        var cleared = 0;
        var kept = new List<int>();
        for (var r = 0; r < Levels; r++)
        {
            var full = true;
            for (var c = 0; c < Columns && full; c++) full = after[c, r];
            if (full) cleared++;
            else kept.Add(r);
        }

        int aggregate = 0, holes = 0, bumps = 0, highest = 0;
        var tops = new int[Columns];
        for (var c = 0; c < Columns; c++)
        {
            var top = 0;
            for (var k = 0; k < kept.Count; k++)
                if (after[c, kept[k]]) top = k + 1;
            for (var k = 0; k < top; k++)
                if (!after[c, kept[k]]) holes++;
            tops[c] = top;
            aggregate += top;
            highest = Math.Max(highest, top);
        }
        for (var c = 0; c < Columns; c++) bumps += Math.Abs(tops[c] - tops[Mod(c + 1)]);

        return 8.0 * cleared - 0.3 * aggregate - 3.0 * holes - 0.35 * bumps - 0.6 * highest -
               (landing + 2 >= SpawnRow - 3 ? 20 : 0);
    }

    private static int Top(bool[,] board, int column)
    {
        for (var r = Levels - 1; r >= 0; r--)
            if (board[column, r]) return r + 1;
        return 0;
    }

    private static int Mod(int c) => ((c % Columns) + Columns) % Columns;
}

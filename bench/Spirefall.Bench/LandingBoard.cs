using Spirefall.Game;

namespace Spirefall.Bench;

/// <summary>
/// A 14-row tower with a shaft down the front column and the bar piece standing in it one step
/// before it lands: rows 0 to 3 are full but for the shaft, rows 4 to 13 lack the shaft cell and one
/// more. The landing fills the four bottom rows, so it links the bar's cells, scans 15 levels of 22
/// probes and clears four rows.
/// </summary>
internal static class LandingBoard
{
    public const int Rows = 14;
    private const int Shaft = 0;

    public static GameObj Make(string? dataDir = null)
    {
        var game = BenchGame.Start(seed: 1, frameTime: 0.02f, dataDir);
        for (var row = 0; row < Rows; row++)
            for (var column = 0; column < GameObj.r; column++)
            {
                if (column == Shaft) continue;
                if (row >= 4 && column == 1 + row % (GameObj.r - 1)) continue;
                game.Host.PlaceCell(column, row);
            }
        game.Step();

        var templates = CJHR.This.PieceTemplates;
        CJHR.This.Next = templates.ToList().FindIndex(t => t.Name == "Bar");
        game.Play();
        var bar = game.WaitForPiece();
        CJHR.This.xia();
        for (var i = 0; i < 10_000 && !bar.Xia(); i++) game.Step();
        if (!bar.Xia()) throw new InvalidOperationException("the bar did not reach the bottom of the shaft");
        // The fall routine would land it at its next tick; the benchmark lands it instead.
        bar.Seep = float.MaxValue;
        return bar;
    }
}

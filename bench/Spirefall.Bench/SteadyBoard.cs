using System.Numerics;
using Spirefall.Engine;
using Spirefall.Game;

namespace Spirefall.Bench;

/// <summary>
/// A running game in its heaviest steady state: 294 landed cells in 14 rows, a piece falling above
/// them, and every effect showing at once (each cell's flash, a four-row clear's worth of
/// destruction bursts, the spawn glow, the posts' fires and two toasts), all with countdowns that do
/// not run out. Nothing changes from one frame to the next but the fall and the particles.
/// </summary>
internal sealed class SteadyBoard
{
    private const float LowestFall = 13.5f;
    private const int LiftRows = 6;

    private SteadyBoard(BenchGame game, GameObj piece)
    {
        Game = game;
        Piece = piece;
    }

    public BenchGame Game { get; }
    public GameObj Piece { get; }

    public static SteadyBoard Make()
    {
        var game = BenchGame.Start();
        game.StandRows(14);
        game.Step();
        game.Play();
        var piece = game.WaitForPiece();
        piece.Node.Position += new Vector3(0, LiftRows * GameObj.w, 0);

        const float forever = 1e9f;
        foreach (var flash in ParticleHR.This.DuoWei)
            if (flash.Exists()) flash.StopTime(forever);
        Cjpoint.This.StopTime(forever);
        for (var i = 0; i < 4 * GameObj.r; i++)
            ParticleHR.This.Destruction[i].StopTime(forever, 4, new Vector3(0, 1.5f + i / GameObj.r * GameObj.w, -2.6f));
        PrintMsg.Print(GameTexts.Points(100), Color.Green, forever);
        PrintMsg.Print(GameTexts.Bombs(2, 1), Color.Green, forever);

        // The play-time counter would change the score panel's text once a second, the one text a
        // frame may rebuild; holding it keeps every frame alike. ScorePanelText measures a rebuild.
        FenShuHR.This.Stop(true);
        var board = new SteadyBoard(game, piece);
        for (var i = 0; i < 600; i++) board.Frame();
        return board;
    }

    /// <summary>One frame; a piece about to reach the tower is lifted back, so it falls for ever.</summary>
    public void Frame()
    {
        Game.Step();
        if (Piece.Node.Position.Y < LowestFall) Piece.Node.Position += new Vector3(0, LiftRows * GameObj.w, 0);
    }
}

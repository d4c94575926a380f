using Spirefall.Engine;
using Spirefall.Game;
using Spirefall.Game.Hosting;

namespace Spirefall.Bench;

/// <summary>
/// A headless game screen for measuring: seeded draws, no sound log, and helpers to stand cells on
/// the tower the way a snapshot load does, so a board of a given size is there without playing.
/// </summary>
internal sealed class BenchGame
{
    private BenchGame(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public FrameLoop Loop => Host.Loop;

    /// <summary>The game screen, paused as it opens, one frame in.</summary>
    public static BenchGame Start(int seed = 1, float frameTime = HeadlessHost.DefaultFrameTime, string? dataDir = null)
    {
        var host = HeadlessHost.Start(random: new SeededRandom(seed), dataDir: dataDir, keepSoundLog: false);
        host.FrameTime = frameTime;
        host.Step();
        return new BenchGame(host);
    }

    public void Play() => SystemHR.This.StarGame();

    public void Step() => Host.Step();

    /// <summary>
    /// Rows of landed cells from the floor up, each with one gap (in a different column each row) so
    /// that no row is full. Make them while no piece is current: a cell joins the current piece.
    /// </summary>
    public void StandRows(int rows, bool withGaps = true)
    {
        for (var row = 0; row < rows; row++)
            for (var column = 0; column < GameObj.r; column++)
                if (!withGaps || column != row * 5 % GameObj.r) Host.PlaceCell(column, row);
    }

    /// <summary>Steps until the player's next piece is current with its four cells.</summary>
    public GameObj WaitForPiece()
    {
        for (var i = 0; i < 10_000; i++)
        {
            var piece = CJHR.This.Now;
            if (piece.Exists() && piece!.Owner.Layer == BoardLayers.Falling && piece.Child.Count == piece.Count)
                return piece;
            Step();
        }
        throw new InvalidOperationException("no piece came");
    }
}

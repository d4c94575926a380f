/*
 * Drives a SeededGame through one of two endurance runs, picked in Run by the first argument. Both
 * runs advance the game only through PlayTo and read their counters between frames, from the
 * game's static lists and its loop. Running rows read the heap without forcing a collection, so
 * garbage is counted in them; PrintMemory forces one at the end to show what stays live.
 */
using System.Diagnostics;
using System.Globalization;
using Spirefall.Game;

namespace Spirefall.Bench;

/// <summary>
/// Long headless runs, by hand: <c>soak [pieces]</c> plays that many pieces (30,000 unless told)
/// with a restart whenever a game ends, and prints, per thousand pieces, the time per piece and
/// the sizes of the lists that could grow; <c>soak --minutes m</c> plays one game (steered, so it
/// seldom ends) for m minutes of game time and prints the memory it holds.
/// </summary>
internal static class Soak
{
    public static void Run(string[] args)
    {
        if (args.Length >= 2 && args[0] == "--minutes")
        {
            LongGame(double.Parse(args[1], CultureInfo.InvariantCulture));
            return;
        }
        Pieces(args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 30_000);
    }

    private static void Pieces(int pieces)
    {
        // Steering stops after 400 pieces of each game, so games end and restarts are exercised; a
        // pause every 50 pieces gives 20 per thousand.
        var run = new SeededGame(seed: 11) { SteerFor = 400, PauseEvery = 50 };
        var perThousand = new List<double>();
        var watch = Stopwatch.StartNew();
        var last = TimeSpan.Zero;
        Console.WriteLine("pieces  ms/piece  restarts  registry  cell IDs  flashes  stepped  routines  colliders  heap MB  working set MB");
        run.PlayTo(pieces, n =>
        {
            // PlayTo calls this before it pauses or restarts for the same piece, so a game ending
            // in this frame shows in the next row's restarts.
            if (n % 1000 != 0) return;
            // Averages over the last thousand pieces only: 2,500 ms since the previous row gives
            // 2.5 ms per piece.
            var msPerPiece = (watch.Elapsed - last).TotalMilliseconds / 1000;
            perThousand.Add(msPerPiece);
            var loop = run.Game.Loop;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{n,6}  {msPerPiece,8:0.000}  {run.Restarts,8}  {BaseClass.ThisS.Count,8}  {GameObjHR.This.IDList.Count,8}  " +
                $"{ParticleHR.This.DuoWei.Count,7}  {loop.StartedCount,7}  {loop.RoutineCount,8}  {loop.Physics.ColliderCount,9}  " +
                $"{GC.GetTotalMemory(false) / 1e6,7:0.0}  {Environment.WorkingSet / 1e6,14:0.0}"));
            // Taken after the row is written, which keeps the printing out of the next row's time.
            last = watch.Elapsed;
        });
        // Runs under 1,000 pieces have no samples, so both averages print as 0.000.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{run.Pieces} pieces, {run.Restarts} restarts, {run.Frames} frames in {watch.Elapsed.TotalSeconds:0.0} s; " +
            $"first thousand {perThousand.FirstOrDefault():0.000} ms/piece, last {perThousand.LastOrDefault():0.000} ms/piece"));
        PrintMemory(run);
    }

    private static void LongGame(double minutes)
    {
        var run = new SeededGame(seed: 3);
        var watch = Stopwatch.StartNew();
        var end = minutes * 60;
        var nextReport = 300.0;
        while (run.Game.Loop.Now < end)
        {
            // One more piece per pass, so the clock is checked only between pieces and the run can
            // pass its end by part of one.
            run.PlayTo(run.Pieces + 1);
            if (run.Game.Loop.Now < nextReport) continue;
            // Stepping from the due time, not from now, stops drift: a row printed at 304 s leaves
            // the next due at 600 s.
            nextReport += 300;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{run.Game.Loop.Now / 60,5:0.0} min  {run.Pieces,6} pieces  {run.Restarts} restarts  registry {BaseClass.ThisS.Count}  " +
                $"heap {GC.GetTotalMemory(false) / 1e6:0.0} MB  working set {Environment.WorkingSet / 1e6:0.0} MB"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{run.Game.Loop.Now / 60:0.0} minutes of game time, {run.Pieces} pieces, {run.Restarts} restarts, " +
            $"rows {FenShuHR.This.H}, in {watch.Elapsed.TotalSeconds:0.0} s"));
        PrintMemory(run);
    }

    private static void PrintMemory(SeededGame run)
    {
        var failures = run.Game.Host.Log.Lines.Count(l => l.Contains(" failed: "));
        // Must be read before the forced collection below, or the two heap figures would not show
        // how much was garbage.
        var heapBefore = GC.GetTotalMemory(false);
        var heapAfter = GC.GetTotalMemory(forceFullCollection: true);
        using var process = Process.GetCurrentProcess();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"managed heap {heapBefore / 1e6:0.0} MB, {heapAfter / 1e6:0.0} MB live after a full collection; " +
            $"working set {Environment.WorkingSet / 1e6:0.0} MB, peak {process.PeakWorkingSet64 / 1e6:0.0} MB; " +
            $"{failures} failed steps in the log's last {run.Game.Host.Log.Lines.Count} lines"));
    }
}

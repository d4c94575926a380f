using System.Diagnostics;
using System.Globalization;
using Spirefall.Game.Hosting;
using Spirefall.Game;

namespace Spirefall.Bench;

/// <summary>
/// How long the step that builds a loaded board takes, by hand: <c>load 294 588</c> builds each
/// tower 40 times on a fresh game screen (after some play, so the code is warm) and prints the
/// median and the slowest of the load itself, which is what the frame of the load pays, and of the
/// frame after it, in which the new cells take their first step.
/// </summary>
internal static class LoadTime
{
    public static void Run(string[] args)
    {
        var sizes = args.Length > 0 ? args.Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : new[] { 294, 588 };
        SeededGame.Play(pieces: 300, seed: 5);
        foreach (var cells in sizes)
        {
            var text = BenchTower.Make(cells);
            var times = new List<double>();
            var after = new List<double>();
            for (var i = 0; i < 41; i++)
            {
                var game = BenchGame.Start(seed: i);
                game.Step();
                var clock = Stopwatch.StartNew();
                SystemHR.This.Load(text);
                clock.Stop();
                var next = Stopwatch.StartNew();
                game.Step();
                next.Stop();
                if (i == 0) continue;
                times.Add(clock.Elapsed.TotalMilliseconds);
                after.Add(next.Elapsed.TotalMilliseconds);
            }
            times.Sort();
            after.Sort();
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "load of {0} cells: median {1:0.00} ms, slowest {2:0.00} ms over {3} loads; the next frame (the cells' first run): median {4:0.00} ms, slowest {5:0.00} ms",
                cells, times[times.Count / 2], times[^1], times.Count, after[after.Count / 2], after[^1]));
        }
    }
}

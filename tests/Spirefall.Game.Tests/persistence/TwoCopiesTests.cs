using System.Diagnostics;
using System.Globalization;

namespace Spirefall.Game.Tests.Persistence;

/// <summary>Two copies of the game on one data folder, as two real processes.</summary>
public class TwoCopiesTests
{
    private const int Rounds = 400;

    [Fact]
    public void Two_copies_adding_bombs_and_best_scores_at_once_lose_no_bomb_and_never_lower_the_best()
    {
        using var f = new StoreFixture();
        var start = Path.Combine(f.Root, "go");
        // One offers the odd scores, the other the even ones, both climbing.
        var copies = new[] { Launch(f.Root, 1, start), Launch(f.Root, 2, start) };
        Thread.Sleep(300);
        File.WriteAllText(start, "");

        foreach (var copy in copies)
        {
            Assert.True(copy.WaitForExit(TimeSpan.FromSeconds(60)), "a copy did not finish");
            var output = copy.StandardOutput.ReadToEnd();
            Assert.True(copy.ExitCode == 0, output + copy.StandardError.ReadToEnd());
            Assert.Contains("lowered=0", output);
        }
        Assert.Equal(10 + 2 * Rounds, f.Store.GetZuanShi());
        Assert.Equal(2 + 2 * (Rounds - 1), f.Store.GetMaxFen());
    }

    [Fact]
    public void A_lock_another_copy_never_lets_go_costs_a_bounded_wait_and_one_log_line()
    {
        using var f = new StoreFixture();
        var holder = HoldLock(f.BombPath + ".lock");
        try
        {
            var clock = Stopwatch.StartNew();
            Assert.Equal(11, f.Store.AddZuanShi(1));
            Assert.Equal(12, f.Store.AddZuanShi(1));
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"two bombs took {clock.Elapsed}");
            Assert.Equal(12, f.Store.GetZuanShi());
            Assert.Equal(1, f.Log.Lines.Count(l => l.StartsWith("cannot lock " + f.BombPath, StringComparison.Ordinal)));
        }
        finally
        {
            holder.Kill(entireProcessTree: true);
            holder.WaitForExit();
        }
    }

    // Another process holding the lock, as a copy of the game stopped in the middle of a write.
    private static Process HoldLock(string lockPath)
    {
        var info = new ProcessStartInfo("flock") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var arg in new[] { "--exclusive", lockPath, "sh", "-c", "echo held; sleep 60" }) info.ArgumentList.Add(arg);
        var holder = Process.Start(info)!;
        Assert.Equal("held", holder.StandardOutput.ReadLine());
        return holder;
    }

    private static Process Launch(string dataFolder, int firstScore, string start)
    {
        var tool = Path.Combine(AppContext.BaseDirectory, "Spirefall.StoreRace.dll");
        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in new[] { tool, dataFolder, Rounds.ToString(CultureInfo.InvariantCulture), firstScore.ToString(CultureInfo.InvariantCulture), start }) info.ArgumentList.Add(arg);
        info.Environment.Remove(FileKey.VariableName);
        return Process.Start(info)!;
    }
}

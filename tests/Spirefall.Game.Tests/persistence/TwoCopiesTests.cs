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
        // One offers the odd scores, the other the even ones, both climbing.
        using var first = StoreCopy.Start(false, "race", f.Root, Rounds, 1);
        using var second = StoreCopy.Start(false, "race", f.Root, Rounds, 2);
        // Both are ready before either starts, so the rounds really overlap.
        Assert.Equal("ready", first.ReadLine());
        Assert.Equal("ready", second.ReadLine());
        first.Say("go");
        second.Say("go");

        foreach (var output in new[] { first.Finish(), second.Finish() })
        {
            Assert.Contains("lowered=0", output);
            Assert.Contains("kept=False", output);
        }
        Assert.Equal(10 + 2 * Rounds, f.Store.GetZuanShi());
        Assert.Equal(2 + 2 * (Rounds - 1), f.Store.GetMaxFen());
    }

    [Fact]
    public void A_copy_writing_back_to_back_does_not_keep_the_other_from_the_lock()
    {
        using var f = new StoreFixture();
        using var spinner = StoreCopy.Start(false, "spin", f.Root);
        Assert.Equal("ready", spinner.ReadLine());

        // Each of these waits for its turn while the other copy re-takes the lock at once, again and again.
        for (var i = 0; i < 20; i++) f.Store.AddZuanShi(1);
        Assert.False(f.Store.HasKept);
        Assert.DoesNotContain(f.Log.Lines, l => l.Contains("lock", StringComparison.Ordinal));

        spinner.Say("stop");
        var output = spinner.Finish();
        var added = int.Parse(output.Split('\n').Single(l => l.StartsWith("added=", StringComparison.Ordinal))["added=".Length..], CultureInfo.InvariantCulture);
        Assert.Equal(10 + added + 20, f.Store.GetZuanShi());
    }

    [Fact]
    public void A_lock_another_copy_never_lets_go_keeps_the_changes_unwritten_until_it_is_had_then_stores_them_all()
    {
        using var f = new StoreFixture();
        f.Store.SetMaxFen(40);
        var bombsBefore = File.ReadAllText(f.BombPath);
        using (new HeldLock(f.BombPath))
        using (new HeldLock(f.BestScorePath))
        {
            // Nothing is read and written back without the lock: the files stay as they were.
            Assert.Equal(10, f.Store.AddZuanShi(1));
            Assert.Equal(10, f.Store.AddZuanShi(1));
            f.Store.SetMaxFen(50);
            Assert.Equal(bombsBefore, File.ReadAllText(f.BombPath));
            Assert.Equal("40", f.Plain(f.BestScorePath));
            Assert.True(f.Store.HasKept);
            Assert.Equal(12, f.Store.GetZuanShiWithKept());
            Assert.Equal(1, f.Log.Lines.Count(l => l.StartsWith("cannot lock " + f.BombPath, StringComparison.Ordinal)));
        }
        // The next call after the other copy let go stores what was kept, in order.
        Assert.Equal(12, f.Store.GetZuanShi());
        Assert.Equal(50, f.Store.GetMaxFen());
        Assert.False(f.Store.HasKept);
        Assert.Equal("12", f.Plain(f.BombPath));
    }
}

using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// A diagnostic line that can come for every cell of a long game: it is logged the first time in a
/// game, then only counted, and the count is logged when the game restarts.
/// </summary>
internal sealed class CountedLine(string countText)
{
    private int _count;

    public void Hit(RunServices run, Func<string> line)
    {
        if (_count++ == 0) run.Log(line() + " (more this game are counted, not logged)");
    }

    /// <summary>The game is over: says how many more there were, and starts counting afresh.</summary>
    public void Report(RunServices run)
    {
        if (_count > 1) run.Log($"{countText}: {_count - 1} more in that game");
        _count = 0;
    }
}

using System.Globalization;

namespace Spirefall.Game.Replay;

/// <summary>
/// Checks a replay file headless, at full speed: plays it in a run of its own and says in one line
/// how the game ended and whether every checkpoint matched. Exit codes: 0 all matched, 1 a mismatch
/// (the line names its step), 2 the file could not be read or is not a replay of these rules.
/// </summary>
public static class ReplayVerifier
{
    public const int Matched = 0;
    public const int Mismatched = 1;
    public const int Unreadable = 2;

    public static int VerifyFile(string path, TextWriter output, TextWriter errors)
    {
        if (!ReplayFiles.TryLoad(path, out var replay, out var problem))
        {
            errors.WriteLine($"spirefall: the replay {path} cannot be played: {problem}");
            return Unreadable;
        }
        var (code, line) = Verify(replay);
        output.WriteLine(line);
        return code;
    }

    public static (int Code, string Line) Verify(ReplayData replay)
    {
        using var run = ReplayRun.Start(replay);
        run.PlayToEnd();
        var counters = GameCounters.Current();
        var summary = string.Create(CultureInfo.InvariantCulture,
            $"score {counters.Score}, rows {counters.Rows}, clears {counters.Clears}, pieces {counters.Pieces}, play time {Clock(counters.Seconds)}");
        var checkpoints = run.Player.CheckpointsMatched;
        if (run.Player.Mismatch is { } mismatch)
            return (Mismatched, string.Create(CultureInfo.InvariantCulture,
                $"replay MISMATCH at step {mismatch.Step} ({Clock(mismatch.Step / ReplayRules.StepsPerSecond)} in): {mismatch.What}; {summary}; {checkpoints} checkpoint(s) matched before it"));
        return (Matched, string.Create(CultureInfo.InvariantCulture,
            $"replay ok: {summary}; {(replay.Finished ? "finished" : "unfinished")}; all {checkpoints} checkpoints matched"));
    }

    private static string Clock(int seconds) => string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}");
}

using Spirefall.Game.Challenges;

namespace Spirefall.Game.Replay;

/// <summary>
/// One kept replay as the Replays screen lists it: when it was kept (from its file name), how the
/// game went, which challenge it was (classic for none) and, for a file that cannot be played, why.
/// Only these few figures are kept for the list, not the replay's inputs.
/// </summary>
public sealed record ReplayListing
{
    /// <summary>The date and minute the game ended, "2026-12-25 14:03", or the file's name when it is not one of the store's.</summary>
    public string When { get; init; } = "";

    public GameCounters Result { get; init; }
    public bool Finished { get; init; }
    public Challenge Challenge { get; init; } = Challenge.Classic;

    /// <summary>The daily tower's date; none for the others.</summary>
    public DateOnly? Day { get; init; }

    /// <summary>Why the file cannot be played; empty when it can.</summary>
    public string Problem { get; init; } = "";

    /// <summary>The file is still being read: only its name's date and minute are known.</summary>
    public bool Pending { get; init; }

    /// <summary>The kept file's name without its extension ("2026-12-25_14-03-09_120") as a date and minute.</summary>
    public static string WhenOf(string name) => name.Length >= 16 ? name[..10] + " " + name[11..16].Replace('-', ':') : name;

    public static ReplayListing Of(string name, ReplayData replay) => new()
    {
        When = WhenOf(name),
        Result = replay.Result,
        Finished = replay.Finished,
        Challenge = replay.Start.Challenge,
        Day = replay.Start.Day,
    };

    public static ReplayListing Damaged(string name, string problem) => new() { When = WhenOf(name), Problem = problem };

    public static ReplayListing Reading(string name) => new() { When = WhenOf(name), Pending = true };
}

using Spirefall.Engine;

namespace Spirefall.Game.Replay;

/// <summary>
/// What a recorded game read from outside when its screen was built: where its random draws stood,
/// the language and sound preferences, the ad network's settings, the three stored values (best
/// score, bomb stock, saved board) and the challenge chosen, if any. With these and the inputs the game plays again the same.
/// </summary>
public sealed record ReplayStart
{
    public int Seed { get; init; }

    /// <summary>Numbers the run had drawn from that seed before the game screen was built.</summary>
    public long Drawn { get; init; }
    public int Language { get; init; }
    public bool Muted { get; init; }
    /// <summary>The stand-in ad network's settings, offline state included; null for a game without an ad network.</summary>
    public StandInAdSettings? Ads { get; init; } = new();
    public StoredValue Best { get; init; } = StoredValue.Absent;
    public StoredValue Bombs { get; init; } = StoredValue.Absent;
    public StoredValue Save { get; init; } = StoredValue.Absent;
    public DateTimeOffset Started { get; init; }

    /// <summary>The challenge the game was, with the daily tower's date; the classic game unless the title chose one.</summary>
    public Challenges.Challenge Challenge { get; init; } = Challenges.Challenge.Classic;
    public DateOnly? Day { get; init; }

    /// <summary>The held turn's repeat delay and rate the player had set, in milliseconds: a held key's repeats follow them.</summary>
    public int RepeatDelayMs { get; init; } = Settings.RepeatDelay.Default;
    public int RepeatRateMs { get; init; } = Settings.RepeatRate.Default;
}

namespace Spirefall.Game;

/// <summary>
/// One stored setting: its key in the preferences store, the value it has until the player changes
/// it, and the values it may take (a range, or a list of choices). A stored value outside them is
/// not one this game wrote: it reads as the default.
/// </summary>
public sealed record Setting(string Key, int Default, int Min, int Max, int[]? Choices = null)
{
    /// <summary>A setting that is one of a few values.</summary>
    public static Setting OneOf(string key, int fallback, params int[] choices) => new(key, fallback, choices.Min(), choices.Max(), choices);

    /// <summary>A setting that is off (0) or on (1).</summary>
    public static Setting Switch(string key, bool fallback) => OneOf(key, fallback ? 1 : 0, 0, 1);

    public bool Accepts(int value) => Choices is null ? value >= Min && value <= Max : Choices.Contains(value);
}

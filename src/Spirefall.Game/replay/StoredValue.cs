namespace Spirefall.Game.Replay;

/// <summary>One stored file's value as a game found it when it started: absent, its text, or unreadable.</summary>
public readonly record struct StoredValue(StoredValueKind Kind, string Text)
{
    public static StoredValue Absent => new(StoredValueKind.Absent, "");
    public static StoredValue Damaged => new(StoredValueKind.Damaged, "");
    public static StoredValue Of(string text) => new(StoredValueKind.Text, text);
}

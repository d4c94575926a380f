namespace Spirefall.Game.Records;

/// <summary>A table the records screen shows: its title in both languages and the stored table its rows come from.</summary>
public sealed record RecordBoard(Caption Title, RecordTable<GameRecord> Table);

using Spirefall.Engine;

namespace Spirefall.Game.Records;

/// <summary>
/// A table the records screen shows: its title in both languages and where its rows come from, as
/// the screen's columns show them. A stored table of games is read as it is; another kind of row
/// (a challenge's) is read through its own table and shown as games.
/// </summary>
public sealed record RecordBoard(Caption Title, Func<string, ILogSink, IReadOnlyList<GameRecord>> Read)
{
    public RecordBoard(Caption title, RecordTable<GameRecord> table) : this(title, (folder, log) => table.Read(folder, log)) { }
}

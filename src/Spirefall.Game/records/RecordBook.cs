using Spirefall.Engine;

namespace Spirefall.Game.Records;

/// <summary>
/// The records folder (<c>records/</c> in the game folder) and what it keeps: the ten best games,
/// every game's history (the newest <see cref="HistoryCapacity"/>), the lifetime totals and the CSV
/// export beside them. The best score of the game-over panel stays in its own file; these are kept
/// beside it.
/// </summary>
public sealed class RecordBook
{
    public const string FolderName = "records";
    public const int BestCapacity = 10;

    /// <summary>About 1.2 MB of history, years of play, well within a stored file's bound; copied whole at each game's end.</summary>
    public const int HistoryCapacity = 10000;

    public const string ExportName = "games.csv";

    public static readonly RecordTable<GameRecord> BestGames =
        new("best-games.txt", BestCapacity, GameRecord.BestFirst, GameRecordText.Instance);

    public static readonly RecordTable<GameRecord> History =
        new("games.txt", HistoryCapacity, GameRecord.NewestFirst, GameRecordText.Instance);

    public RecordBook(string folder, ILogSink log)
    {
        Folder = folder;
        Log = log;
    }

    public string Folder { get; }
    public ILogSink Log { get; }

    /// <summary>The records folder of a run: beside the data directory, in the game folder.</summary>
    public static RecordBook Of(RunServices services) => new(Path.Combine(GameFolderOf(services), FolderName), services.Logger);

    /// <summary>The game folder: the one that holds the data directory ("files") and the preferences.</summary>
    public static string GameFolderOf(RunServices services) =>
        Path.GetDirectoryName(services.AppDataPath) is { Length: > 0 } parent ? parent : services.AppDataPath;

    /// <summary>
    /// Keeps a finished game in the history, the lifetime totals and, if it is one, the best games; its
    /// place among them (0 first) or -1. A challenge's game (<paramref name="best"/> false) keeps its
    /// best in its own table, as the classic best score is the classic game's.
    /// </summary>
    public int Keep(GameRecord game, bool best = true)
    {
        History.Offer(Folder, game, Log);
        LifetimeFile.Add(Folder, game, Log);
        return best ? BestGames.Offer(Folder, game, Log) : -1;
    }

    /// <summary>
    /// Links the kept game that ended at <paramref name="ended"/> with <paramref name="score"/> to its
    /// replay file <paramref name="replay"/> (a bare file name in the replays folder), in the history
    /// and the best games; false when no such game is kept or the name is not a bare file name.
    /// </summary>
    public bool LinkReplay(DateTimeOffset ended, int score, string replay)
    {
        if (!GameRecordText.IsReplayName(replay)) return false;
        bool Match(GameRecord g) => g.Ended == ended && g.Score == score;
        GameRecord Link(GameRecord g) => g with { Replay = replay };
        var inHistory = History.Update(Folder, Match, Link, Log);
        var inBest = BestGames.Update(Folder, Match, Link, Log);
        return inHistory + inBest > 0;
    }

    public List<GameRecord> Best() => BestGames.Read(Folder, Log);

    /// <summary>Every kept game, oldest first.</summary>
    public List<GameRecord> Games()
    {
        var games = History.Read(Folder, Log);
        games.Reverse();
        return games;
    }

    public LifetimeTotals Lifetime() => LifetimeFile.Read(Folder, Log);

    public string ExportPath => Path.Combine(Folder, ExportName);

    /// <summary>Writes every kept game, oldest first, to <see cref="ExportPath"/> under the history's header; the path, or null (logged).</summary>
    public string? ExportCsv()
    {
        var text = History.Write(Games());
        try { Directory.CreateDirectory(Folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Write($"the records folder {Folder} cannot be made: {e.Message}");
            return null;
        }
        if (AtomicFile.TryWrite(ExportPath, text.Replace("\n", "\r\n", StringComparison.Ordinal), out var error)) return ExportPath;
        Log.Write($"cannot write {ExportPath}: {error}");
        return null;
    }
}

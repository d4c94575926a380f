using BenchmarkDotNet.Attributes;
using Spirefall.Engine;
using Spirefall.Game.Records;

namespace Spirefall.Bench;

/// <summary>
/// What a game's end costs the frame it ends in: keeping the game in the records (the history, the
/// lifetime totals and the best games, each read, placed and written whole under its lock, flushed
/// to the disk before its rename), with a history of <see cref="HistoryGames"/> games already kept.
/// Measured on the disk (the temporary directory) and in memory (/dev/shm), as the landing is.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 10, iterationCount: 40)]
public class RecordKeepBench
{
    private const string MemoryDisk = "/dev/shm";

    [Params(100, 2000, 10000)]
    public int HistoryGames { get; set; }

    private RecordBook _book = null!;
    private string _folder = "";
    private string[] _kept = Array.Empty<string>();

    [GlobalSetup(Target = nameof(KeepOnDisk))]
    public void OnDisk() => Make(Path.GetTempPath());

    [GlobalSetup(Target = nameof(KeepInMemory))]
    public void InMemory() => Make(Directory.Exists(MemoryDisk) ? MemoryDisk : Path.GetTempPath());

    [GlobalCleanup]
    public void Forget() => Directory.Delete(_folder, recursive: true);

    // Every game is kept into the same records: the files as they stood before it.
    [IterationSetup]
    public void Restore()
    {
        var files = new[] { RecordBook.History.PathIn(_folder), RecordBook.BestGames.PathIn(_folder), LifetimeFile.PathIn(_folder) };
        for (var i = 0; i < files.Length; i++) File.WriteAllText(files[i], _kept[i]);
    }

    private void Make(string under)
    {
        _folder = Path.Combine(under, "spirefall-records-bench-" + Guid.NewGuid().ToString("N"));
        _book = new RecordBook(_folder, new MemoryLog());
        var games = Enumerable.Range(0, HistoryGames).Select(Game).ToList();
        Directory.CreateDirectory(_folder);
        File.WriteAllText(RecordBook.History.PathIn(_folder), RecordBook.History.Write(games.AsEnumerable().Reverse()));
        foreach (var g in games.Take(20))
        {
            RecordBook.BestGames.Offer(_folder, g, _book.Log);
            LifetimeFile.Add(_folder, g, _book.Log);
        }
        _kept = new[] { RecordBook.History.PathIn(_folder), RecordBook.BestGames.PathIn(_folder), LifetimeFile.PathIn(_folder) }
            .Select(File.ReadAllText).ToArray();
    }

    private static GameRecord Game(int i) => new()
    {
        Ended = new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero).AddMinutes(i),
        Score = 10 * (i % 97), Rows = i % 97, Clears = i % 50, Seconds = 300, Pieces = 150,
        PiecesByKind = new[] { 30, 30, 30, 30, 30 }, ClearsBySize = new[] { i % 50, 0, 0, 0 },
    };

    [Benchmark]
    [InvocationCount(1)]
    public int KeepOnDisk() => _book.Keep(Game(HistoryGames + 1));

    [Benchmark]
    [InvocationCount(1)]
    public int KeepInMemory() => _book.Keep(Game(HistoryGames + 1));
}

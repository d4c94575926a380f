using BenchmarkDotNet.Attributes;
using Spirefall.Game;

namespace Spirefall.Bench;

/// <summary>
/// One landing on a 14-row tower: links, the row scan and a four-row clear (see <see cref="LandingBoard"/>).
/// A clear of three rows or more adds bombs, and the bomb stock lives in a file that every change
/// reads and writes through to the disk; so the landing is measured twice, once with the game's data
/// in the temporary directory (the disk's flush included) and once in memory (/dev/shm), which leaves
/// the game's own work and the file calls without the wait for the disk.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 60, iterationCount: 60)]
public class LandingBench
{
    private const string MemoryDisk = "/dev/shm";

    private GameObj _bar = null!;
    private string _dataDir = "";

    // Landings are measured as they come in a game that has been going for a while. On fresh boards
    // alone, part of the landing's code was seen (DOTNET_JitDisasmSummary=1) to stay at the runtime's
    // first, unoptimised tier for the whole run, which a running game's code does not; 300 pieces of
    // play first bring it to its optimised form.
    [GlobalSetup]
    public void PlayFirst() => SeededGame.Play(pieces: 300, seed: 5);

    [IterationSetup(Target = nameof(FourRowClearOnDisk))]
    public void OnDisk() => Make(Path.GetTempPath());

    [IterationSetup(Target = nameof(FourRowClearInMemory))]
    public void InMemory() => Make(Directory.Exists(MemoryDisk) ? MemoryDisk : Path.GetTempPath());

    [IterationCleanup]
    public void Forget() => Directory.Delete(_dataDir, recursive: true);

    private void Make(string under)
    {
        _dataDir = Path.Combine(under, "spirefall-bench-" + Guid.NewGuid().ToString("N"));
        _bar = LandingBoard.Make(_dataDir);
    }

    [Benchmark]
    [InvocationCount(1)]
    public void FourRowClearOnDisk() => _bar.To();

    [Benchmark]
    [InvocationCount(1)]
    public void FourRowClearInMemory() => _bar.To();
}

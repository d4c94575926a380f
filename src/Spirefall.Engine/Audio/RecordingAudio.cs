namespace Spirefall.Engine;

/// <summary>
/// Silent audio that remembers what started, for tests and headless runs. It counts every start by
/// clip; the log of names keeps the latest <c>capacity</c> starts, so a long run cannot grow it.
/// </summary>
public sealed class RecordingAudio(int capacity = 10000) : IAudioOutput
{
    private readonly Dictionary<string, int> _startsByClip = new();
    private readonly Queue<string> _log = new();

    public int Starts { get; private set; }
    public IReadOnlyCollection<string> StartLog => _log;
    public bool KeepLog { get; set; } = true;

    public int StartsOf(string clipName) => _startsByClip.TryGetValue(clipName, out var n) ? n : 0;

    public void Start(SoundSource source)
    {
        Starts++;
        var name = source.Clip?.Name ?? "";
        _startsByClip[name] = StartsOf(name) + 1;
        if (!KeepLog) return;
        _log.Enqueue(name);
        if (_log.Count > capacity) _log.Dequeue();
    }

    public void Stop(SoundSource source) { }
    public void VolumeChanged(SoundSource source) { }
}

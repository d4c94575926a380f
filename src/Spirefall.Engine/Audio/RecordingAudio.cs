namespace Spirefall.Engine;

/// <summary>Silent audio that remembers what started, for tests and headless runs.</summary>
public sealed class RecordingAudio : IAudioOutput
{
    private readonly Dictionary<string, int> _startsByClip = new();

    public int Starts { get; private set; }
    public List<string> StartLog { get; } = new();
    public bool KeepLog { get; set; } = true;

    public int StartsOf(string clipName) => _startsByClip.TryGetValue(clipName, out var n) ? n : 0;

    public void Start(SoundSource source)
    {
        Starts++;
        var name = source.Clip?.Name ?? "";
        _startsByClip[name] = StartsOf(name) + 1;
        if (KeepLog) StartLog.Add(name);
    }

    public void Stop(SoundSource source) { }
    public void VolumeChanged(SoundSource source) { }
}

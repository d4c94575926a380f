namespace Spirefall.Engine;

/// <summary>
/// Silent audio that writes down what the scene asked of it and when (game time): each start with
/// its clip, volume and loop, each stop, each volume change. <see cref="OfflineMix"/> plays such a
/// log back through the mixer, so a headless run can be heard, and measured, as the window plays it.
/// </summary>
public sealed class AudioEventLog(Func<double> clock) : IAudioOutput
{
    private readonly Dictionary<SoundSource, int> _voices = new();

    public List<AudioEvent> Events { get; } = new();

    public void Start(SoundSource source)
    {
        if (source.Clip is { } clip) Events.Add(new AudioEvent(clock(), VoiceOf(source), AudioEventKind.Start, clip, source.Volume, source.Loop, source.Owner.Name));
    }

    public void Stop(SoundSource source) => Events.Add(new AudioEvent(clock(), VoiceOf(source), AudioEventKind.Stop, null, 0, false, source.Owner.Name));

    public void VolumeChanged(SoundSource source) =>
        Events.Add(new AudioEvent(clock(), VoiceOf(source), AudioEventKind.Volume, null, source.Volume, false, source.Owner.Name));

    private int VoiceOf(SoundSource source)
    {
        if (!_voices.TryGetValue(source, out var voice)) _voices[source] = voice = _voices.Count;
        return voice;
    }
}

public enum AudioEventKind
{
    Start,
    Stop,
    Volume,
}

/// <summary>One thing asked of the audio at a moment of game time, by the source playing as <see cref="Voice"/>.</summary>
public sealed record AudioEvent(double Time, int Voice, AudioEventKind Kind, SoundClip? Clip, float Volume, bool Loop, string Source);

using Spirefall.Engine;

namespace Spirefall.Game.Tests.Presentation;

/// <summary>Silent audio that notes when each start was heard, by which source and with which clip.</summary>
public sealed class TimedAudio : IAudioOutput
{
    public List<(double Time, string Source, string Clip)> Starts { get; } = new();

    public void Start(SoundSource source) =>
        Starts.Add((source.Owner.Loop.Now, source.Owner.Name, source.Clip?.Name ?? ""));

    public void Stop(SoundSource source) { }
    public void VolumeChanged(SoundSource source) { }
}

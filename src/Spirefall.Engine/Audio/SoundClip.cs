namespace Spirefall.Engine;

/// <summary>
/// A named piece of sound: its sample rate and length are known at once, its stereo frames come
/// from <see cref="Open"/>. A short clip holds them; a long one (a piece of music) may render them
/// when it is first played and keep rendering while it plays.
/// </summary>
public sealed class SoundClip
{
    private readonly Func<PcmBuffer> _open;

    /// <summary>A clip of mono samples in -1..1, heard the same on both sides.</summary>
    public SoundClip(string name, float[] samples, int sampleRate)
        : this(name, PcmBuffer.FromMono(samples), sampleRate)
    {
    }

    public SoundClip(string name, PcmBuffer pcm, int sampleRate)
        : this(name, pcm.Frames, sampleRate, () => pcm)
    {
    }

    /// <summary>A clip of <paramref name="frames"/> frames whose sound <paramref name="open"/> makes or finds when it is played.</summary>
    public SoundClip(string name, int frames, int sampleRate, Func<PcmBuffer> open)
    {
        Name = name;
        Frames = Math.Max(0, frames);
        SampleRate = sampleRate;
        _open = open;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Frames { get; }
    public float Length => SampleRate <= 0 ? 0 : Frames / (float)SampleRate;

    /// <summary>The clip's frames, perhaps still being written; see <see cref="PcmBuffer.ReadyFrames"/>.</summary>
    public PcmBuffer Open() => _open();

    public override string ToString() => Name;
}

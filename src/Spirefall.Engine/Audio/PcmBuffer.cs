namespace Spirefall.Engine;

/// <summary>
/// Stereo sound as 16-bit frames (left, right), written once from the front and readable up to
/// <see cref="ReadyFrames"/> while the rest is still being written: a long piece is played while
/// its writer, on another thread, is still ahead of it. Sixteen bits keep a minute of stereo at
/// 48 kHz to 11 MB, a quarter of what floats would take.
/// </summary>
public sealed class PcmBuffer
{
    private const float FromShort = 1f / 32768f;
    private readonly short[] _samples;
    private int _ready;

    public PcmBuffer(int frames)
    {
        _samples = new short[Math.Max(0, frames) * 2];
    }

    public int Frames => _samples.Length / 2;

    /// <summary>Frames from the start that are final and may be read; all of them once written whole.</summary>
    public int ReadyFrames => Volatile.Read(ref _ready);

    public bool IsComplete => ReadyFrames >= Frames;

    /// <summary>A finished buffer from mono samples in -1..1, the same on both sides.</summary>
    public static PcmBuffer FromMono(ReadOnlySpan<float> samples)
    {
        var pcm = new PcmBuffer(samples.Length);
        for (var i = 0; i < samples.Length; i++) pcm.Write(i, samples[i], samples[i]);
        pcm.Publish(samples.Length);
        return pcm;
    }

    /// <summary>A finished buffer from two sides of equal length in -1..1.</summary>
    public static PcmBuffer FromStereo(ReadOnlySpan<float> left, ReadOnlySpan<float> right)
    {
        var frames = Math.Min(left.Length, right.Length);
        var pcm = new PcmBuffer(frames);
        for (var i = 0; i < frames; i++) pcm.Write(i, left[i], right[i]);
        pcm.Publish(frames);
        return pcm;
    }

    /// <summary>Writes one frame, rounded to 16 bits and held inside full scale; for the writer only.</summary>
    public void Write(int frame, float left, float right)
    {
        _samples[2 * frame] = ToShort(left);
        _samples[2 * frame + 1] = ToShort(right);
    }

    /// <summary>Makes the first <paramref name="frames"/> frames readable; it only ever grows.</summary>
    public void Publish(int frames)
    {
        var ready = Math.Clamp(frames, 0, Frames);
        if (ready > _ready) Volatile.Write(ref _ready, ready);
    }

    public float Left(int frame) => _samples[2 * frame] * FromShort;

    public float Right(int frame) => _samples[2 * frame + 1] * FromShort;

    private static short ToShort(float x)
    {
        var scaled = MathF.Round(x * 32767f);
        if (!(scaled > -32768f)) return float.IsNaN(scaled) ? (short)0 : short.MinValue;
        return scaled >= 32767f ? short.MaxValue : (short)scaled;
    }
}

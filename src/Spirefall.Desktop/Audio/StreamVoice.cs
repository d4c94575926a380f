using Raylib_cs;
using Spirefall.Engine;

namespace Spirefall.Desktop.Audio;

/// <summary>
/// A long clip (the music) played as a stream: raylib takes it a fifth of a second at a time,
/// straight from the clip's own samples, so the clip is never copied whole into a raylib sound.
/// Making such a sound took a 40-90 ms frame and 20-odd MB a track. Fed once a frame; two
/// chunks queued cover a frame of the window at rest (a tenth of a second) with room to spare.
/// </summary>
public sealed unsafe class StreamVoice : IDisposable
{
    private readonly AudioStream _stream;
    private readonly float[] _chunk;
    private int _position;
    private bool _ended;

    public StreamVoice(SoundClip clip)
    {
        Clip = clip;
        _chunk = new float[Math.Max(1024, clip.SampleRate / 5)];
        Raylib.SetAudioStreamBufferSizeDefault(_chunk.Length);
        _stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
        Raylib.SetAudioStreamBufferSizeDefault(0);
    }

    public SoundClip Clip { get; }

    public bool IsValid => Raylib.IsAudioStreamValid(_stream);

    /// <summary>From the start, at the source's volume.</summary>
    public void Play(SoundSource source)
    {
        Raylib.StopAudioStream(_stream);
        _position = 0;
        _ended = false;
        Feed(source.Loop);
        Raylib.SetAudioStreamVolume(_stream, source.Volume);
        Raylib.PlayAudioStream(_stream);
    }

    public void SetVolume(float volume) => Raylib.SetAudioStreamVolume(_stream, volume);

    public void Stop() => Raylib.StopAudioStream(_stream);

    /// <summary>Refills the chunks raylib has played; a looping source wraps round to the start.</summary>
    public void Feed(bool loop)
    {
        var samples = Clip.Samples;
        // Two chunks at most: raylib queues two, and a refused update must not spin the frame.
        for (var round = 0; round < 2 && !_ended && Raylib.IsAudioStreamProcessed(_stream); round++)
        {
            var filled = 0;
            while (filled < _chunk.Length)
            {
                if (_position >= samples.Length)
                {
                    if (!loop || samples.Length == 0) break;
                    _position = 0;
                }
                var n = Math.Min(_chunk.Length - filled, samples.Length - _position);
                Array.Copy(samples, _position, _chunk, filled, n);
                filled += n;
                _position += n;
            }
            // A short last chunk is padded with silence by raylib.
            if (filled == 0)
            {
                _ended = true;
                break;
            }
            fixed (float* data = _chunk) Raylib.UpdateAudioStream(_stream, data, filled);
            if (filled < _chunk.Length) _ended = true;
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
    }
}

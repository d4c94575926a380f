using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Spirefall.Engine;

namespace Spirefall.Desktop.Audio;

/// <summary>
/// The scene's sound sources through raylib: every source is a voice of one <see cref="VoiceMixer"/>,
/// which raylib's audio thread asks for ten milliseconds at a time through a stream callback, and
/// the device's whole mixed output passes a <see cref="TruePeakLimiter"/> before it is heard. So a
/// restart fades instead of clicking, the music plays while it is still being rendered, and no
/// pile-up of effects over the music can go over the ceiling. With no audio device everything is silent.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    public const int MixRate = 48000;
    /// <summary>
    /// The limiter's ceiling: 0.3 dB under -1 dBTP, for what its four-times estimate of the peaks
    /// between samples misses next to ffmpeg's measurement (bench/audio.sh measures -1.1 to -1.2).
    /// </summary>
    public const float CeilingDb = -1.3f;

    /// <summary>Frames per stream buffer: raylib keeps two, so effects are heard within about 20 ms.</summary>
    private const int BufferFrames = 480;
    private const int Voices = 32;

    // The audio thread reaches the mixer and the limiter through these: raylib's callbacks carry no state.
    private static VoiceMixer? _liveMixer;
    private static TruePeakLimiter? _liveLimiter;

    private readonly Dictionary<SoundSource, int> _voices = new();
    private readonly Stack<int> _free = new();
    private readonly VoiceMixer? _mixer;
    private readonly AudioStream _stream;
    private readonly ILogSink _log;
    private bool _full;
    private bool _droppedReported;

    private RaylibAudio(VoiceMixer? mixer, AudioStream stream, ILogSink log)
    {
        _mixer = mixer;
        _stream = stream;
        _log = log;
        for (var v = Voices - 1; v >= 0; v--) _free.Push(v);
    }

    public bool IsReady => _mixer != null;

    public static RaylibAudio Open(ILogSink log)
    {
        Raylib.InitAudioDevice();
        AlsaErrorSilencer.Report(log);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Write("audio: no audio device; running silent");
            return new RaylibAudio(null, default, log);
        }
        var mixer = new VoiceMixer(MixRate, Voices);
        _liveMixer = mixer;
        _liveLimiter = new TruePeakLimiter(MixRate, CeilingDb);
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = Raylib.LoadAudioStream(MixRate, 32, 2);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            log.Write("audio: the mixing stream could not be made; running silent");
            _liveMixer = null;
            Raylib.CloseAudioDevice();
            return new RaylibAudio(null, default, log);
        }
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.AttachAudioMixedProcessor(&Limit);
        Raylib.PlayAudioStream(stream);
        log.Write("audio: device ready");
        return new RaylibAudio(mixer, stream, log);
    }

    public void Start(SoundSource source)
    {
        if (_mixer is null || source.Clip is not { } clip) return;
        if (!_voices.TryGetValue(source, out var voice))
        {
            if (!_free.TryPop(out voice))
            {
                if (!_full) _log.Write($"audio: all {Voices} voices are taken; {source.Owner.Name} stays silent");
                _full = true;
                return;
            }
            _voices[source] = voice;
        }
        PcmBuffer pcm;
        try { pcm = clip.Open(); }
        catch (Exception e) when (e is InvalidOperationException or OutOfMemoryException or ArgumentException)
        {
            _log.Write($"sound clip {clip.Name} could not be opened ({e.GetType().Name}: {e.Message}); it stays silent");
            return;
        }
        _mixer.Start(voice, pcm, clip.SampleRate, source.Volume, source.Loop);
    }

    public void Stop(SoundSource source)
    {
        if (_mixer is null || !_voices.Remove(source, out var voice)) return;
        _mixer.Stop(voice);
        _free.Push(voice);
    }

    public void VolumeChanged(SoundSource source)
    {
        if (_mixer != null && _voices.TryGetValue(source, out var voice)) _mixer.SetVolume(voice, source.Volume);
    }

    /// <summary>Once a frame. The mixing happens on the audio thread; this only says, once, if its queue ever overflowed.</summary>
    public void Update()
    {
        if (_mixer is null || _droppedReported || _mixer.Dropped == 0) return;
        _droppedReported = true;
        _log.Write("audio: the mixer's queue was full; some sound requests were dropped");
    }

    /// <summary>Stops the stream and closes the device; before the window closes.</summary>
    public void Dispose()
    {
        if (_mixer is null) return;
        Raylib.DetachAudioMixedProcessor(&Limit);
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        _liveMixer = null;
        _liveLimiter = null;
    }

    // raylib's audio thread: the next frames of every voice, straight into the stream's buffer.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        try
        {
            if (_liveMixer is { } mixer) mixer.Render(output);
            else output.Clear();
        }
        catch (Exception)
        {
            // An exception must not cross into raylib's thread: this buffer is heard as silence.
            output.Clear();
        }
    }

    // raylib's audio thread: everything the device is about to play, held under the ceiling.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Limit(void* buffer, uint frames)
    {
        try { _liveLimiter?.Process(new Span<float>(buffer, (int)frames * 2)); }
        catch (Exception)
        {
            new Span<float>(buffer, (int)frames * 2).Clear();
        }
    }
}

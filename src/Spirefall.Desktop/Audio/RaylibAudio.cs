using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Spirefall.Engine;

namespace Spirefall.Desktop.Audio;

/// <summary>
/// The scene's sound sources through raylib: every source is a voice of one <see cref="VoiceMixer"/>,
/// which raylib's audio thread asks for the device's next period of frames through a stream callback
/// (nothing is mixed ahead: a start asked for is in the next period the device takes), and the
/// device's whole mixed output passes a <see cref="TruePeakLimiter"/> before it is heard. So a
/// restart fades instead of clicking, the music plays while it is still being rendered, and no
/// pile-up of effects over the music can go over the ceiling. With no audio device everything is silent.
/// On closing, the log has how long starts waited for the mixer and the device's pace.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    public const int MixRate = 48000;
    /// <summary>
    /// The limiter's ceiling: 0.3 dB under -1 dBTP, for what its four-times estimate of the peaks
    /// between samples misses next to ffmpeg's measurement (bench/audio.sh measures -1.1 to -1.2).
    /// </summary>
    public const float CeilingDb = -1.3f;

    private const int Voices = 32;

    // The audio thread reaches the mixer and the limiter through these: raylib's callbacks carry no state.
    private static VoiceMixer? _liveMixer;
    private static TruePeakLimiter? _liveLimiter;

    // The device's pace, as the audio thread sees it: frames asked for at a time and the gaps between asks.
    private static readonly DelayHistogram Gaps = new();
    private static long _lastFill;
    private static int _fewestFrames = int.MaxValue;
    private static int _mostFrames;
    // Periods heard as silence because the mixer or the limiter threw on raylib's thread, and the
    // first such fault, for the frame thread to log once.
    private static int _faults;
    private static string? _firstFault;
    private bool _faultReported;

    private readonly Dictionary<SoundSource, int> _voices = new();
    // First in, first out: a voice let go while it still sounds is the last to be taken again.
    private readonly Queue<int> _free = new();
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
        for (var v = 0; v < Voices; v++) _free.Enqueue(v);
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
        // With a callback raylib keeps no buffer of its own for the stream: the mixer fills the device's period itself.
        var stream = Raylib.LoadAudioStream(MixRate, 32, 2);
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
            if (!_free.TryDequeue(out voice))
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
        _free.Enqueue(voice);
    }

    /// <summary>The source is gone; its voice plays what it has to the end and is free for another source after that.</summary>
    public void Release(SoundSource source)
    {
        if (_mixer is null || !_voices.Remove(source, out var voice)) return;
        _free.Enqueue(voice);
    }

    public void VolumeChanged(SoundSource source)
    {
        if (_mixer != null && _voices.TryGetValue(source, out var voice)) _mixer.SetVolume(voice, source.Volume);
    }

    /// <summary>Once a frame. The mixing happens on the audio thread; this only says, once, if its queue ever overflowed.</summary>
    public void Update()
    {
        if (!_faultReported && Volatile.Read(ref _firstFault) is { } fault)
        {
            _faultReported = true;
            _log.Write($"audio: the mixer failed on the audio thread ({fault}); what it would have played is silent");
        }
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
        _log.Write(Pace(_mixer));
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        _liveMixer = null;
        _liveLimiter = null;
    }

    /// <summary>One line for the log: how long the starts waited for the mixer, and how the device asked for frames.</summary>
    private static string Pace(VoiceMixer mixer)
    {
        var starts = mixer.StartDelays;
        if (Gaps.Count == 0) return "audio: the device never asked for sound";
        var c = CultureInfo.InvariantCulture;
        var waited = starts.Count == 0
            ? "no sound was started"
            : string.Create(c, $"{starts.Count} starts reached the mixer after median {starts.AtMs(0.5):0.0} ms, p99 {starts.AtMs(0.99):0.0}, most {starts.LargestMs:0.0}");
        return string.Create(c,
            $"audio: {waited}; the device asked {Gaps.Count + 1} times for {_fewestFrames} to {_mostFrames} frames, every {Gaps.AtMs(0.5):0.0} ms (median; p99 {Gaps.AtMs(0.99):0.0}, longest {Gaps.LargestMs:0.0})");
    }

    // raylib's audio thread: the next frames of every voice, straight into the stream's buffer.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var now = Stopwatch.GetTimestamp();
        if (_lastFill != 0) Gaps.Add(Stopwatch.GetElapsedTime(_lastFill, now).TotalMilliseconds);
        _lastFill = now;
        _fewestFrames = Math.Min(_fewestFrames, (int)frames);
        _mostFrames = Math.Max(_mostFrames, (int)frames);
        var output = new Span<float>(buffer, (int)frames * 2);
        try
        {
            if (_liveMixer is { } mixer) mixer.Render(output);
            else output.Clear();
        }
        catch (Exception e)
        {
            // An exception must not cross into raylib's thread: this buffer is heard as silence, and
            // the frame thread says so.
            output.Clear();
            NoteFault(e);
        }
    }

    // raylib's audio thread: everything the device is about to play, held under the ceiling.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Limit(void* buffer, uint frames)
    {
        try { _liveLimiter?.Process(new Span<float>(buffer, (int)frames * 2)); }
        catch (Exception e)
        {
            new Span<float>(buffer, (int)frames * 2).Clear();
            NoteFault(e);
        }
    }

    private static void NoteFault(Exception e)
    {
        if (Interlocked.Increment(ref _faults) == 1) Volatile.Write(ref _firstFault, $"{e.GetType().Name}: {e.Message}");
    }
}

using Raylib_cs;
using Spirefall.Engine;

namespace Spirefall.Desktop.Audio;

/// <summary>
/// The scene's sound sources through raylib. Each short clip becomes one sound, made once from its
/// float samples; each source plays through its own alias of that sound, so a source is one voice
/// and two sources with the same clip do not cut each other off. Long clips (the music) stream
/// through a voice of their own instead. With no audio device everything is silent.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    private readonly Dictionary<SoundClip, Sound?> _sounds = new();
    private readonly Dictionary<SoundSource, Voice> _voices = new();
    private readonly Dictionary<SoundSource, StreamVoice> _streams = new();

    /// <summary>Clips longer than this many seconds stream rather than becoming whole sounds.</summary>
    public const float StreamLongerThan = 4f;
    private readonly bool _ready;

    private sealed record Voice(SoundClip Clip, Sound Alias);

    private readonly ILogSink _log;

    private RaylibAudio(bool ready, ILogSink log)
    {
        _ready = ready;
        _log = log;
    }

    public bool IsReady => _ready;

    public static RaylibAudio Open(ILogSink log)
    {
        Raylib.InitAudioDevice();
        AlsaErrorSilencer.Report(log);
        var ready = Raylib.IsAudioDeviceReady();
        log.Write(ready ? "audio: device ready" : "audio: no audio device; running silent");
        return new RaylibAudio(ready, log);
    }

    public void Start(SoundSource source)
    {
        if (!_ready || source.Clip is not { } clip) return;
        if (clip.Length > StreamLongerThan)
        {
            StreamOf(source, clip)?.Play(source);
            return;
        }
        var voice = VoiceOf(source, clip);
        if (voice is null) return;
        Raylib.StopSound(voice.Alias);
        Raylib.SetSoundVolume(voice.Alias, source.Volume);
        Raylib.PlaySound(voice.Alias);
    }

    public void Stop(SoundSource source)
    {
        if (_streams.Remove(source, out var stream)) stream.Dispose();
        if (!_voices.Remove(source, out var voice)) return;
        Raylib.StopSound(voice.Alias);
        Raylib.UnloadSoundAlias(voice.Alias);
    }

    public void VolumeChanged(SoundSource source)
    {
        if (_voices.TryGetValue(source, out var voice)) Raylib.SetSoundVolume(voice.Alias, source.Volume);
        if (_streams.TryGetValue(source, out var stream)) stream.SetVolume(source.Volume);
    }

    /// <summary>Once a frame: streams are fed, and a looping source that has run out starts again.</summary>
    public void Update()
    {
        foreach (var (source, stream) in _streams)
            if (!source.IsRemoved && ReferenceEquals(source.Clip, stream.Clip)) stream.Feed(source.Loop);
        foreach (var (source, voice) in _voices)
        {
            if (!source.Loop || source.IsRemoved || !ReferenceEquals(source.Clip, voice.Clip)) continue;
            if (!Raylib.IsSoundPlaying(voice.Alias)) Raylib.PlaySound(voice.Alias);
        }
    }

    private StreamVoice? StreamOf(SoundSource source, SoundClip clip)
    {
        if (_streams.TryGetValue(source, out var known))
        {
            if (ReferenceEquals(known.Clip, clip)) return known;
            _streams.Remove(source);
            known.Dispose();
        }
        // A source is one voice: whatever it played before stops.
        if (_voices.Remove(source, out var voice))
        {
            Raylib.StopSound(voice.Alias);
            Raylib.UnloadSoundAlias(voice.Alias);
        }
        if (clip.SampleRate <= 0 || clip.Samples.Length == 0) return null;
        var stream = new StreamVoice(clip);
        if (!stream.IsValid)
        {
            _log.Write($"sound clip {clip.Name} could not be streamed; it stays silent");
            stream.Dispose();
            return null;
        }
        _streams[source] = stream;
        return stream;
    }

    private Voice? VoiceOf(SoundSource source, SoundClip clip)
    {
        if (_voices.TryGetValue(source, out var voice))
        {
            if (ReferenceEquals(voice.Clip, clip)) return voice;
            Stop(source);
        }
        if (_streams.Remove(source, out var stream)) stream.Dispose();
        if (SoundOf(clip) is not { } sound) return null;
        voice = new Voice(clip, Raylib.LoadSoundAlias(sound));
        _voices[source] = voice;
        return voice;
    }

    private Sound? SoundOf(SoundClip clip)
    {
        if (_sounds.TryGetValue(clip, out var known)) return known;
        Sound? sound = null;
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0)
            _log.Write($"sound clip {clip.Name} has no samples; it stays silent");
        else
        {
            // raylib copies the samples into its own buffer, so pinning them for the call is enough.
            fixed (float* data = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.Samples.Length,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 32,
                    Channels = 1,
                    Data = data,
                };
                var loaded = Raylib.LoadSoundFromWave(wave);
                if (Raylib.IsSoundValid(loaded)) sound = loaded;
                else _log.Write($"sound clip {clip.Name} could not be loaded; it stays silent");
            }
        }
        _sounds[clip] = sound;
        return sound;
    }

    /// <summary>Unloads every sound and closes the device; before the window closes.</summary>
    public void Dispose()
    {
        foreach (var voice in _voices.Values)
        {
            Raylib.StopSound(voice.Alias);
            Raylib.UnloadSoundAlias(voice.Alias);
        }
        _voices.Clear();
        foreach (var stream in _streams.Values) stream.Dispose();
        _streams.Clear();
        foreach (var sound in _sounds.Values)
            if (sound is { } s) Raylib.UnloadSound(s);
        _sounds.Clear();
        if (_ready) Raylib.CloseAudioDevice();
    }
}

using Raylib_cs;
using Spirefall.Engine;

namespace Spirefall.Desktop.Audio;

/// <summary>
/// The scene's sound sources through raylib. Each clip becomes one sound, made once from its float
/// samples; each source plays through its own alias of that sound, so a source is one voice and two
/// sources with the same clip do not cut each other off. With no audio device everything is silent.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    private readonly Dictionary<SoundClip, Sound?> _sounds = new();
    private readonly Dictionary<SoundSource, Voice> _voices = new();
    private readonly bool _ready;

    private sealed record Voice(SoundClip Clip, Sound Alias);

    private RaylibAudio(bool ready) => _ready = ready;

    public bool IsReady => _ready;

    public static RaylibAudio Open()
    {
        Raylib.InitAudioDevice();
        AlsaErrorSilencer.Report();
        var ready = Raylib.IsAudioDeviceReady();
        Platform.Log(ready ? "audio: device ready" : "audio: no audio device; running silent");
        return new RaylibAudio(ready);
    }

    public void Start(SoundSource source)
    {
        if (!_ready || source.Clip is not { } clip) return;
        var voice = VoiceOf(source, clip);
        if (voice is null) return;
        Raylib.StopSound(voice.Alias);
        Raylib.SetSoundVolume(voice.Alias, source.Volume);
        Raylib.PlaySound(voice.Alias);
    }

    public void Stop(SoundSource source)
    {
        if (!_voices.Remove(source, out var voice)) return;
        Raylib.StopSound(voice.Alias);
        Raylib.UnloadSoundAlias(voice.Alias);
    }

    public void VolumeChanged(SoundSource source)
    {
        if (_voices.TryGetValue(source, out var voice)) Raylib.SetSoundVolume(voice.Alias, source.Volume);
    }

    /// <summary>Once a frame: a looping source that has run out starts again.</summary>
    public void Update()
    {
        foreach (var (source, voice) in _voices)
        {
            if (!source.Loop || source.IsRemoved || !ReferenceEquals(source.Clip, voice.Clip)) continue;
            if (!Raylib.IsSoundPlaying(voice.Alias)) Raylib.PlaySound(voice.Alias);
        }
    }

    private Voice? VoiceOf(SoundSource source, SoundClip clip)
    {
        if (_voices.TryGetValue(source, out var voice))
        {
            if (ReferenceEquals(voice.Clip, clip)) return voice;
            Stop(source);
        }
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
            Platform.Log($"sound clip {clip.Name} has no samples; it stays silent");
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
                else Platform.Log($"sound clip {clip.Name} could not be loaded; it stays silent");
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
        foreach (var sound in _sounds.Values)
            if (sound is { } s) Raylib.UnloadSound(s);
        _sounds.Clear();
        if (_ready) Raylib.CloseAudioDevice();
    }
}

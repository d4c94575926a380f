using System.Diagnostics;

namespace Spirefall.Engine;

/// <summary>
/// Mixes the sound sources into one stereo stream, one voice per source. The frame thread asks
/// (<see cref="Start"/>, <see cref="Stop"/>, <see cref="SetVolume"/>) through a queue that the
/// mixing thread empties at the start of each <see cref="Render"/>, which allocates nothing and
/// takes no lock, so it may run on the audio device's own thread. A voice that starts again while
/// it sounds lets its old sound go over <see cref="FadeSeconds"/> instead of cutting it, and a
/// stopped voice fades the same way: neither clicks. A clip still being written is played as far
/// as it is ready; the voice waits there rather than skipping.
/// </summary>
public sealed class VoiceMixer
{
    public const float FadeSeconds = 0.005f;

    private readonly Voice[] _voices;
    private readonly Request[] _requests;
    private readonly int _fadeFrames;
    private int _written;
    private int _read;

    public VoiceMixer(int sampleRate, int voices = 32, int queueLength = 1024)
    {
        SampleRate = sampleRate;
        _voices = new Voice[voices];
        _requests = new Request[queueLength];
        _fadeFrames = Math.Max(1, (int)MathF.Round(FadeSeconds * sampleRate));
    }

    public int SampleRate { get; }
    public int FadeFrames => _fadeFrames;

    /// <summary>From each <see cref="Start"/> to the <see cref="Render"/> whose frames begin with it: the mixer's share of an effect's latency.</summary>
    public DelayHistogram StartDelays { get; } = new();

    /// <summary>Requests the queue had no room for (a mixing thread that stopped running); they are dropped.</summary>
    public int Dropped { get; private set; }

    /// <summary>Plays <paramref name="pcm"/> on <paramref name="voice"/> from its start; whatever the voice played fades out.</summary>
    public void Start(int voice, PcmBuffer pcm, int clipRate, float volume, bool loop = false) =>
        Ask(new Request(RequestKind.Start, voice, pcm, clipRate <= 0 ? 1.0 : clipRate / (double)SampleRate, volume, loop, Stopwatch.GetTimestamp()));

    public void Stop(int voice) => Ask(new Request(RequestKind.Stop, voice, null, 0, 0, false, 0));

    /// <summary>The voice's volume moves to <paramref name="volume"/> over the fade time, so a slider does not crackle.</summary>
    public void SetVolume(int voice, float volume) => Ask(new Request(RequestKind.Volume, voice, null, 0, volume, false, 0));

    /// <summary>True while the voice has sound to give, as last seen by <see cref="Render"/>.</summary>
    public bool IsSounding(int voice) => (uint)voice < (uint)_voices.Length && (_voices[voice].Main.Pcm != null || _voices[voice].Tail.Pcm != null);

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, ...) with the next frames of every voice.</summary>
    public void Render(Span<float> stereo)
    {
        TakeRequests();
        stereo.Clear();
        var frames = stereo.Length / 2;
        for (var v = 0; v < _voices.Length; v++)
        {
            ref var voice = ref _voices[v];
            if (voice.Main.Pcm != null) Play(ref voice.Main, stereo, frames, fading: false);
            if (voice.Tail.Pcm != null) Play(ref voice.Tail, stereo, frames, fading: true);
        }
    }

    private void Ask(Request request)
    {
        if ((uint)request.Voice >= (uint)_voices.Length) return;
        var written = _written;
        if (written - Volatile.Read(ref _read) >= _requests.Length)
        {
            Dropped++;
            return;
        }
        _requests[written % _requests.Length] = request;
        Volatile.Write(ref _written, written + 1);
    }

    private void TakeRequests()
    {
        var written = Volatile.Read(ref _written);
        var read = _read;
        while (read != written)
        {
            ref var request = ref _requests[read % _requests.Length];
            Apply(in request);
            request = default;
            read++;
        }
        Volatile.Write(ref _read, read);
    }

    private void Apply(in Request request)
    {
        ref var voice = ref _voices[request.Voice];
        switch (request.Kind)
        {
            case RequestKind.Start:
                StartDelays.Add(Stopwatch.GetElapsedTime(request.AskedAt).TotalMilliseconds);
                LetGo(ref voice);
                voice.Main = new Playback
                {
                    Pcm = request.Pcm,
                    Step = request.Step,
                    Gain = request.Volume,
                    Target = request.Volume,
                    Loop = request.Loop,
                };
                break;
            case RequestKind.Stop:
                LetGo(ref voice);
                break;
            case RequestKind.Volume:
                voice.Main.Target = request.Volume;
                break;
        }
    }

    // What the voice played goes on as its tail and fades out; an older tail still fading is dropped.
    private void LetGo(ref Voice voice)
    {
        if (voice.Main.Pcm == null) return;
        voice.Tail = voice.Main;
        voice.Tail.FadeLeft = _fadeFrames;
        voice.Main = default;
    }

    private void Play(ref Playback p, Span<float> stereo, int frames, bool fading)
    {
        var pcm = p.Pcm!;
        var length = pcm.Frames;
        var ready = pcm.ReadyFrames;
        var ramp = 1f / _fadeFrames;
        for (var f = 0; f < frames; f++)
        {
            if (p.Position >= length)
            {
                if (!p.Loop || length == 0)
                {
                    p = default;
                    return;
                }
                p.Position -= length;
            }
            var index = (int)p.Position;
            // Not written yet: wait here for the writer instead of skipping what it has still to write.
            if (index >= ready)
            {
                ready = pcm.ReadyFrames;
                if (index >= ready) return;
            }
            float left, right;
            var fraction = (float)(p.Position - index);
            if (fraction > 0f && index + 1 < ready)
            {
                left = pcm.Left(index) + (pcm.Left(index + 1) - pcm.Left(index)) * fraction;
                right = pcm.Right(index) + (pcm.Right(index + 1) - pcm.Right(index)) * fraction;
            }
            else
            {
                left = pcm.Left(index);
                right = pcm.Right(index);
            }
            if (p.Gain != p.Target)
                p.Gain = p.Gain < p.Target ? MathF.Min(p.Target, p.Gain + ramp) : MathF.Max(p.Target, p.Gain - ramp);
            var gain = p.Gain;
            if (fading)
            {
                if (p.FadeLeft <= 0)
                {
                    p = default;
                    return;
                }
                gain *= p.FadeLeft-- * ramp;
            }
            stereo[2 * f] += left * gain;
            stereo[2 * f + 1] += right * gain;
            p.Position += p.Step;
        }
    }

    private enum RequestKind
    {
        Start,
        Stop,
        Volume,
    }

    private readonly record struct Request(RequestKind Kind, int Voice, PcmBuffer? Pcm, double Step, float Volume, bool Loop, long AskedAt);

    private struct Playback
    {
        public PcmBuffer? Pcm;
        public double Position;
        public double Step;
        public float Gain;
        public float Target;
        public bool Loop;
        public int FadeLeft;
    }

    private struct Voice
    {
        public Playback Main;
        public Playback Tail;
    }
}

namespace Spirefall.Engine;

/// <summary>
/// Plays a list of <see cref="AudioEvent"/>s through a <see cref="VoiceMixer"/> and, if asked, the
/// <see cref="TruePeakLimiter"/>, exactly as the window's audio thread would, into stereo frames:
/// how a run sounds, for measuring. Clips still rendering are waited for.
/// </summary>
public static class OfflineMix
{
    public static float[] Render(IReadOnlyList<AudioEvent> events, double seconds, int sampleRate, float? ceilingDb)
    {
        var voices = 1;
        foreach (var e in events) voices = Math.Max(voices, e.Voice + 1);
        var mixer = new VoiceMixer(sampleRate, voices);
        var limiter = ceilingDb is { } ceiling ? new TruePeakLimiter(sampleRate, ceiling) : null;
        var frames = (int)Math.Round(seconds * sampleRate);
        var extra = limiter?.Latency ?? 0;
        var output = new float[2 * (frames + extra)];
        var done = 0;
        foreach (var e in events.OrderBy(e => e.Time))
        {
            var at = Math.Clamp((int)Math.Round(e.Time * sampleRate), 0, frames);
            if (at > done)
            {
                mixer.Render(output.AsSpan(2 * done, 2 * (at - done)));
                done = at;
            }
            switch (e.Kind)
            {
                case AudioEventKind.Start when e.Clip != null:
                    var pcm = e.Clip.Open();
                    // The window would hear it while it renders; a file is written after, so it waits.
                    while (!pcm.IsComplete) Thread.Sleep(5);
                    mixer.Start(e.Voice, pcm, e.Clip.SampleRate, e.Volume, e.Loop);
                    break;
                case AudioEventKind.Stop:
                    mixer.Stop(e.Voice);
                    break;
                case AudioEventKind.Volume:
                    mixer.SetVolume(e.Voice, e.Volume);
                    break;
            }
        }
        if (done < frames + extra) mixer.Render(output.AsSpan(2 * done));
        if (limiter is null) return output.AsSpan(0, 2 * frames).ToArray();
        limiter.Process(output);
        return output.AsSpan(2 * extra).ToArray();
    }
}

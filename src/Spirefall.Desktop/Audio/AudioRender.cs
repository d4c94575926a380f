using System.Globalization;
using Spirefall.Engine;
using Spirefall.Game;
using Spirefall.Game.Content;
using Spirefall.Game.Content.Audio;
using Spirefall.Game.Hosting;

namespace Spirefall.Desktop.Audio;

/// <summary>
/// <c>--render-audio DIR</c>: writes every clip, a scripted minute of play and the worst pile-up of
/// sound the game can make to WAV files (48 kHz, stereo, 32-bit float) for bench/audio.sh to
/// measure. The minute is the real game, headless, with seeded commands; its sound is mixed by the
/// same mixer and limiter as in the window. No window and no audio device are opened.
/// </summary>
public static class AudioRender
{
    public const double PlaySeconds = 60;
    private const int Rate = MusicTracks.SampleRate;

    public static int Run(string folder, Action<string> say)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            say($"cannot make {folder}: {e.Message}");
            return 1;
        }
        var clips = SynthesisedClips.Shared;
        foreach (var clip in clips.Effects) Write(folder, "effect-" + clip.Name, Frames(clip.Open()));
        var music = new List<PcmBuffer>();
        for (var i = 0; i < MusicTracks.Count; i++)
        {
            var pcm = MusicTracks.Render(i);
            music.Add(pcm);
            Write(folder, "music-" + (i + 1) + "-" + Slug(MusicTracks.Name(i)), Frames(pcm));
        }
        var play = PlayMinute();
        Write(folder, "play-minute", OfflineMix.Render(play, PlaySeconds, Rate, RaylibAudio.CeilingDb));
        Write(folder, "play-minute-unlimited", OfflineMix.Render(play, PlaySeconds, Rate, null));
        var worst = WorstCase(clips, music);
        Write(folder, "worst-case", OfflineMix.Render(worst, 4, Rate, RaylibAudio.CeilingDb));
        Write(folder, "worst-case-unlimited", OfflineMix.Render(worst, 4, Rate, null));
        say($"audio written to {Path.GetFullPath(folder)}");
        return 0;
    }

    /// <summary>A minute of the game screen played with seeded commands and a stock of bombs, as the window's soak plays it.</summary>
    private static List<AudioEvent> PlayMinute()
    {
        var host = HeadlessHost.Start(Screens.Game, new SeededRandom(7));
        var log = new AudioEventLog(() => host.Loop.Now);
        host.Loop.Audio = log;
        SoakPlayer.Add(host.Loop, 11);
        host.Step();
        BombHR.This.BombAdd(20);
        while (host.Loop.Now < PlaySeconds) host.Step();
        return log.Events;
    }

    /// <summary>
    /// The loudest moment of the loudest piece at full music volume, and on it every effect at once:
    /// a clear's blast, a fast drop's landing, a turn, a rotation, a tick, a press and the sting.
    /// </summary>
    private static List<AudioEvent> WorstCase(SynthesisedClips clips, List<PcmBuffer> music)
    {
        var (track, at) = LoudestMoment(music);
        var start = Math.Max(0, at - Rate);
        var slice = new PcmBuffer(Math.Min(4 * Rate, music[track].Frames - start));
        for (var i = 0; i < slice.Frames; i++) slice.Write(i, music[track].Left(start + i), music[track].Right(start + i));
        slice.Publish(slice.Frames);
        var events = new List<AudioEvent>
        {
            new(0, 0, AudioEventKind.Start, new SoundClip("music", slice, Rate), 1f, false, "Bgm"),
        };
        var voice = 1;
        foreach (var effect in clips.Effects)
            events.Add(new AudioEvent(1.0, voice++, AudioEventKind.Start, effect, SoundLevels.Of(effect.Name), false, effect.Name));
        return events;
    }

    private static (int Track, int Frame) LoudestMoment(List<PcmBuffer> music)
    {
        var best = (Track: 0, Frame: 0);
        var loudest = 0.0;
        var window = Rate / 10;
        for (var t = 0; t < music.Count; t++)
        {
            var pcm = music[t];
            for (var w = 0; w + window < pcm.Frames; w += window)
            {
                double sum = 0;
                for (var i = w; i < w + window; i++) sum += pcm.Left(i) * pcm.Left(i) + pcm.Right(i) * pcm.Right(i);
                if (sum > loudest)
                {
                    loudest = sum;
                    best = (t, w);
                }
            }
        }
        return best;
    }

    private static float[] Frames(PcmBuffer pcm)
    {
        var frames = new float[2 * pcm.Frames];
        for (var i = 0; i < pcm.Frames; i++)
        {
            frames[2 * i] = pcm.Left(i);
            frames[2 * i + 1] = pcm.Right(i);
        }
        return frames;
    }

    private static void Write(string folder, string name, float[] frames) =>
        WavFile.WriteFloat(Path.Combine(folder, name + ".wav"), frames, 2, Rate);

    private static string Slug(string name) => name.ToLower(CultureInfo.InvariantCulture).Replace(' ', '-');
}

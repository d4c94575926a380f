using Spirefall.Engine;

namespace Spirefall.Game.Content.Audio;

/// <summary>
/// The music clips, rendered when they are first played, each on a background thread of its own,
/// and heard while they render (the renderer runs many times faster than they play). The two
/// pieces played last are kept; an older one is let go and rendered again when it comes back, so
/// four long stereo pieces never sit in memory at once. Nothing is rendered before it is asked for,
/// so the first frame waits for none of it.
/// </summary>
public sealed class MusicLibrary
{
    private const int Kept = 2;

    private readonly PcmBuffer?[] _rendered = new PcmBuffer?[MusicTracks.Count];
    private readonly List<int> _recent = new();

    public MusicLibrary()
    {
        var clips = new SoundClip[MusicTracks.Count];
        for (int i = 0; i < clips.Length; i++)
        {
            int index = i;
            clips[i] = new SoundClip(MusicTracks.Name(i), MusicTracks.Frames(i), MusicTracks.SampleRate, () => Open(index));
        }
        Clips = clips;
    }

    /// <summary>One clip per track, in the tracks' order.</summary>
    public IReadOnlyList<SoundClip> Clips { get; }

    /// <summary>Where a render that fails on its thread is told; the run that registered the clips last sets it.</summary>
    public Action<string>? Report { get; set; }

    /// <summary>Tracks rendered so far, counting renders again after a track was let go.</summary>
    public int Renders { get; private set; }

    private PcmBuffer Open(int index)
    {
        lock (_rendered)
        {
            _recent.Remove(index);
            _recent.Add(index);
            if (_rendered[index] is { } known)
            {
                return known;
            }
            var pcm = new PcmBuffer(Clips[index].Frames);
            _rendered[index] = pcm;
            while (_recent.Count > Kept)
            {
                _rendered[_recent[0]] = null;
                _recent.RemoveAt(0);
            }
            Renders++;
            var thread = new Thread(() => Render(index, pcm))
            {
                IsBackground = true,
                Priority = ThreadPriority.BelowNormal,
                Name = "music " + MusicTracks.Name(index),
            };
            thread.Start();
            return pcm;
        }
    }

    private void Render(int index, PcmBuffer pcm)
    {
        try
        {
            MusicTracks.Render(index, pcm);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or OutOfMemoryException)
        {
            Report?.Invoke($"music {MusicTracks.Name(index)} could not be rendered ({e.GetType().Name}: {e.Message}); the rest of it is silent");
            // What was not rendered plays as silence, so the piece still ends on time.
            pcm.Publish(pcm.Frames);
        }
    }
}

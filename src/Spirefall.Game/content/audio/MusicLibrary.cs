using Spirefall.Engine;

namespace Spirefall.Game.Content.Audio;

/// <summary>
/// The music clips, rendered when they are first played, each on a background thread of its own,
/// and heard while they render (the renderer runs many times faster than they play). The two
/// pieces played last are kept; an older one is let go and rendered again when it comes back, so
/// four long stereo pieces never sit in memory at once. Nothing is rendered before it is asked for,
/// so the first frame waits for none of it. The storage for the kept pieces can be made beforehand,
/// away from the window's thread (<see cref="Reserve"/>), so that a piece starting mid-game takes
/// no new memory on the thread that draws the frames.
/// </summary>
public sealed class MusicLibrary
{
    private const int Kept = 2;

    private readonly PcmBuffer?[] _rendered;
    private readonly List<int> _recent = new();
    // Storage made beforehand and not yet given to a piece.
    private readonly Stack<PcmBuffer> _spares = new();
    // Storage the library holds: in kept pieces and in spares.
    private int _storages;
    private readonly Action<int, PcmBuffer> _render;
    private readonly Func<int, string> _name;
    private readonly int _longest;

    public MusicLibrary()
        : this(MusicTracks.Count, MusicTracks.Name, MusicTracks.Frames, MusicTracks.SampleRate, MusicTracks.Render)
    {
    }

    /// <summary>A library of <paramref name="count"/> pieces that <paramref name="render"/> writes into the buffer it is given.</summary>
    internal MusicLibrary(int count, Func<int, string> name, Func<int, int> frames, int sampleRate, Action<int, PcmBuffer> render)
    {
        _render = render;
        _name = name;
        _rendered = new PcmBuffer?[count];
        var clips = new SoundClip[count];
        for (int i = 0; i < clips.Length; i++)
        {
            int index = i;
            clips[i] = new SoundClip(name(i), frames(i), sampleRate, () => Open(index));
            _longest = Math.Max(_longest, clips[i].Frames);
        }
        Clips = clips;
    }

    /// <summary>One clip per track, in the tracks' order.</summary>
    public IReadOnlyList<SoundClip> Clips { get; }

    /// <summary>Where a render that fails on its thread is told; the run that registered the clips last sets it.</summary>
    public Action<string>? Report { get; set; }

    /// <summary>Tracks rendered so far, counting renders again after a track was let go.</summary>
    public int Renders { get; private set; }

    /// <summary>Renders that went into the storage of a piece let go, or into storage made beforehand, instead of new memory.</summary>
    public int Reuses { get; private set; }

    /// <summary>Pieces that needed new memory where they were opened (none once <see cref="Reserve"/> has run, unless a piece was let go unfinished).</summary>
    public int NewStorage { get; private set; }

    /// <summary>
    /// Makes the storage for the pieces kept (each with room for the longest), on the caller's
    /// thread, so that the thread that opens a piece later makes none. Does nothing when it is there.
    /// </summary>
    public void Reserve()
    {
        while (true)
        {
            lock (_rendered)
            {
                if (_storages >= Kept) return;
                _storages++;
            }
            // Made outside the lock: a piece opened meanwhile does not wait for the memory.
            var spare = new PcmBuffer(0, _longest);
            lock (_rendered) _spares.Push(spare);
        }
    }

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
            // The piece let go was played two pieces ago and has long finished: the new one is
            // rendered into its storage. Every buffer has room for the longest piece, so the window
            // holds two pieces' worth however long it plays, not a new one for every piece the
            // collector has not yet come round to.
            PcmBuffer? spare = null;
            while (_recent.Count > Kept)
            {
                var gone = _rendered[_recent[0]];
                _rendered[_recent[0]] = null;
                _recent.RemoveAt(0);
                // One still being written keeps its storage to its writer.
                if (gone is { IsComplete: true }) spare = gone;
                else if (gone != null) _storages--;
            }
            if (spare is null && _spares.Count > 0) spare = _spares.Pop();
            PcmBuffer pcm;
            if (spare is null)
            {
                pcm = new PcmBuffer(Clips[index].Frames, _longest);
                _storages++;
                NewStorage++;
            }
            else
            {
                pcm = PcmBuffer.Reusing(spare, Clips[index].Frames);
                Reuses++;
            }
            _rendered[index] = pcm;
            Renders++;
            var thread = new Thread(() => Render(index, pcm))
            {
                IsBackground = true,
                Priority = ThreadPriority.BelowNormal,
                Name = "music " + _name(index),
            };
            thread.Start();
            return pcm;
        }
    }

    private void Render(int index, PcmBuffer pcm)
    {
        try
        {
            _render(index, pcm);
        }
        // Any fault: this is the thread's own top, where an exception would end the program.
        catch (Exception e)
        {
            Report?.Invoke($"music {_name(index)} could not be rendered ({e.GetType().Name}: {e.Message}); the rest of it is silent");
            // What was not rendered plays as silence, so the piece still ends on time.
            pcm.Publish(pcm.Frames);
        }
    }
}

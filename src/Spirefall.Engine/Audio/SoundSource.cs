namespace Spirefall.Engine;

/// <summary>
/// Plays one clip with one voice: playing again restarts it. Starts asked for within one frame are
/// heard as one start, at the end of the frame.
/// </summary>
public sealed class SoundSource : Component
{
    private float _volume = 1f;
    private double _startedAt = double.NegativeInfinity;

    public SoundClip? Clip { get; set; }
    public bool Loop { get; set; }

    /// <summary>
    /// When the source goes (its screen closes), what it plays sounds to its end instead of stopping,
    /// and a start asked for in that same frame is still heard: a button that closes its own screen.
    /// </summary>
    public bool PlaysOutWhenRemoved { get; set; }
    internal bool StartPending { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            Owner.Loop.Audio.VolumeChanged(this);
        }
    }

    public bool IsPlaying => Clip != null && (Loop || Owner.Loop.Now - _startedAt < Clip.Length);

    public void Play()
    {
        if (Clip is null) return;
        _startedAt = Owner.Loop.Now;
        Owner.Loop.RequestSoundStart(this);
    }

    protected override void OnRemoved()
    {
        var audio = Owner.Loop.Audio;
        if (!PlaysOutWhenRemoved || Loop)
        {
            audio.Stop(this);
            return;
        }
        // The frame's starts skip a removed source, so one asked for in this frame starts here.
        if (StartPending) audio.Start(this);
        audio.Release(this);
    }
}

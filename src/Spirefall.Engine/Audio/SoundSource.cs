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

    protected override void OnRemoved() => Owner.Loop.Audio.Stop(this);
}

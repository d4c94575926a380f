namespace Spirefall.Engine;

/// <summary>Where sound goes: the window's audio device, or a recorder in tests.</summary>
public interface IAudioOutput
{
    void Start(SoundSource source);
    void Stop(SoundSource source);
    void VolumeChanged(SoundSource source);

    /// <summary>The source is gone but what it plays may sound to its end; an output that cannot tell the two apart stops it.</summary>
    void Release(SoundSource source) => Stop(source);
}

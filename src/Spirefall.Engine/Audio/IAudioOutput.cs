namespace Spirefall.Engine;

/// <summary>Where sound goes: the window's audio device, or a recorder in tests.</summary>
public interface IAudioOutput
{
    void Start(SoundSource source);
    void Stop(SoundSource source);
    void VolumeChanged(SoundSource source);
}

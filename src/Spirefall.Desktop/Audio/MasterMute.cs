using Raylib_cs;
using Spirefall.Engine;

namespace Spirefall.Desktop.Audio;

/// <summary>The audio device follows the scene's master mute and volume: its master volume is 0 while muted, the mix's master volume otherwise.</summary>
public sealed class MasterMute(ILogSink log)
{
    private bool? _applied;
    private float _volume = -1;

    /// <summary>Once a frame; raylib is told only when the mute or the volume changed.</summary>
    public void Follow(AudioMix mix)
    {
        if (_applied == mix.Muted && _volume == mix.Heard) return;
        Raylib.SetMasterVolume(mix.Heard);
        _volume = mix.Heard;
        if (_applied == mix.Muted) return;
        _applied = mix.Muted;
        log.Write(mix.Muted ? "audio: muted" : "audio: sound on");
    }
}

using Raylib_cs;
using Spirefall.Engine;

namespace Spirefall.Desktop.Audio;

/// <summary>The audio device follows the scene's master mute: its master volume is 0 while muted, 1 otherwise.</summary>
public sealed class MasterMute(ILogSink log)
{
    private bool? _applied;

    /// <summary>Once a frame; raylib is told only when the mute changed.</summary>
    public void Follow(AudioMix mix)
    {
        if (_applied == mix.Muted) return;
        Raylib.SetMasterVolume(mix.Muted ? 0f : 1f);
        _applied = mix.Muted;
        log.Write(mix.Muted ? "audio: muted" : "audio: sound on");
    }
}

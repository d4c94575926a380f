using Spirefall.Engine;

namespace Spirefall.Desktop.Replay;

/// <summary>Stopping what a loop plays when it stops being stepped (its removals, which would stop its voices, never come).</summary>
public static class LoopVoices
{
    public static void Silence(FrameLoop loop, IAudioOutput audio)
    {
        foreach (var root in loop.Roots)
            foreach (var source in root.GetComponentsInChildren<SoundSource>(includeHidden: true))
                audio.Stop(source);
    }
}

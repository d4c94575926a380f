using Spirefall.Engine;

namespace Spirefall.Desktop.Rendering;

/// <summary>
/// The player's multisampling choice in the open window. Whether the framebuffer has samples is
/// fixed when the window is made; in one that has them, multisampling is switched on and off at once
/// (off by the choice, or by "auto" on a software renderer, today's rule). In one made without them,
/// "on" waits for the next start, which opens the window multisampled; the display settings say which.
/// An environment variable that decided it for this run (SPIREFALL_MSAA) keeps it as it is.
/// </summary>
public sealed class MultisamplingSwitch(bool framebufferMultisampled, bool multisampledNow, bool software, string? setBy)
{
    private bool _on = multisampledNow;

    /// <summary>Once a frame: applies a changed choice and writes what holds into <paramref name="display"/>.</summary>
    public void Follow(DisplaySettings display)
    {
        display.MultisamplingSetBy = setBy;
        if (setBy is null && framebufferMultisampled)
        {
            var want = display.Multisampling switch
            {
                Multisampling.On => true,
                Multisampling.Off => false,
                _ => !software,
            };
            if (want != _on && (want ? GlInfo.TurnOnMultisampling() : GlInfo.TurnOffMultisampling()))
            {
                _on = want;
                Platform.Log(want ? "multisampling on" : "multisampling off");
            }
        }
        display.Multisampled = _on;
    }

    /// <summary>What the window should be opened with: the environment's word, else the stored choice (null for auto).</summary>
    public static bool? Choice(bool? environment, Multisampling stored) =>
        environment ?? stored switch
        {
            Multisampling.On => true,
            Multisampling.Off => false,
            _ => null,
        };
}

using Spirefall.Engine;
using Spirefall.Game;
using Spirefall.Game.Hosting;

namespace Spirefall.Desktop.Rendering;

/// <summary>
/// The player's multisampling choice in the open window. Whether the framebuffer has samples is
/// fixed when the window is made; in one that has them, multisampling is switched on and off at once
/// (off by the choice, or by "auto" on a software renderer, today's rule). In one made without them,
/// "on" waits for the next start, which opens the window multisampled; the display settings say which.
/// An environment variable that decided it for this run (SPIREFALL_MSAA) keeps it as it is.
/// </summary>
public sealed class MultisamplingSwitch(bool framebufferMultisampled, bool multisampledNow, bool software, string? setBy, ILogSink log)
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
            if (want != _on && GlInfo.SetMultisampling(want))
            {
                _on = want;
                log.Write(want ? "multisampling on" : "multisampling off");
            }
        }
        display.Multisampled = _on;
    }

    /// <summary>The player's stored choice, read before the run (and its preferences) exist, as the window is made first.</summary>
    public static Multisampling Stored()
    {
        var quiet = new MemoryLog();
        // Read only: the run's own store of the same file is being made on another thread meanwhile.
        var preferences = Preferences.ReadOnly(Path.Combine(DataFolder.GameFolder(), GameRun.PreferencesFile));
        return (Multisampling)new GameSettings(new RunServices { Logger = quiet, Preferences = preferences }).Get(Game.Settings.Multisampling);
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

using System.Diagnostics;
using Spirefall.Game;

namespace Spirefall.Desktop.Tests.Window;

/// <summary>Waits for what the program's steps do, seen in its log.</summary>
public sealed partial class DesktopRun
{
    /// <summary>
    /// Waits until a load from the menu has built the saved board: the load's toast, whose text is
    /// logged as every toast's is, comes in the step that builds it.
    /// </summary>
    public void WaitForLoad() =>
        Assert.True(WaitForLine(l => l is GameTexts.LoadOkZh or GameTexts.LoadOkEn), "the saved board was not loaded; output:\n" + Output);

    /// <summary>Waits until <paramref name="condition"/> holds, at most <paramref name="wait"/> (or until the program ends); true if it does.</summary>
    public bool WaitUntil(Func<bool> condition, TimeSpan wait)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > wait || _process.HasExited) return condition();
            Thread.Sleep(25);
        }
        return true;
    }

    /// <summary>
    /// Turns the sound off with M and waits until the window has followed it (it logs "audio: muted"):
    /// every line the game's steps logged before that step is in <see cref="Lines"/> by then.
    /// </summary>
    public void WaitForMutedStep()
    {
        Key("m");
        Assert.True(WaitForLine(l => l == "audio: muted"), "the program did not take M; output:\n" + Output);
    }
}

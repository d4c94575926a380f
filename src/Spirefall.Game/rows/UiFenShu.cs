using System.Globalization;
using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>The score panel: the five counters as five lines, in the colour of the newest piece.</summary>
public sealed class UiFenShu : UiBase
{
    public static UiFenShu This = null!;

    public TextLabel? FenShu;
    public Image? image;

    // The text is the same until a counter or the language changes; build it only then.
    private (int lang, int f, int h, int c, int k, int m)? _shown;

    public UiFenShu() => This = this;

    protected override void OnFrame()
    {
        if (FenShu is null || !FenShuHR.This.Exists()) return;
        var s = FenShuHR.This;
        var now = (YuYan, s.F, s.H, s.C, s.K, s.M);
        if (_shown == now) return;
        _shown = now;
        FenShu.Text = Text(now.Item1, s.F, s.H, s.C, s.K, s.M);
    }

    /// <summary>The panel's five lines; English whenever the language index is not 0.</summary>
    /// <summary>Built in a buffer on the stack, so the only allocation is the text itself.</summary>
    public static string Text(int lang, int f, int h, int c, int k, int m) =>
        string.Create(CultureInfo.InvariantCulture, stackalloc char[256],
            $"{GameTexts.PanelScore(lang)}{f}\n{GameTexts.PanelRows(lang)}{h}\n{GameTexts.PanelClears(lang)}{c}\n" +
            $"{GameTexts.PanelPieces(lang)}{k}\n{GameTexts.PanelTime(lang)}{new PanelClock(m)}");

    /// <summary>Hours, minutes and seconds, unpadded: 3725 seconds read 1:2:5.</summary>
    public static string Clock(int seconds) => new PanelClock(seconds).ToString();

    public void SetColor(Color c)
    {
        if (FenShu != null) FenShu.Color = c;
        if (image != null) image.Color = new Color(c.R, c.G, c.B, image.Color.A);
    }
}

/*
 * Eases the title label's colour back and forth between cyan and red in a routine begun on the
 * first run, until StarGame loads screen 1.
 */
using System.Collections;
using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>The title screen: a title that pulses between cyan and red, and a start button.</summary>
public sealed class MainScene : BaseClass
{
    public const int PulseFrames = 90;

    public TextLabel? text;

    protected override void OnFirstRun() => StartRoutine(IEText());

    public void StarGame() => Owner.Loop.LoadScreen(1);

    private IEnumerator IEText()
    {
        var target = Color.Cyan;
        var counter = 0;
        yield return null;
        while (this.Exists())
        {
            // Each pass closes a tenth of the remaining gap, so the change starts fast and slows:
            // 0.9 is left, then 0.81.
            if (text != null) text.Color = Color.Lerp(text.Color, target, 0.1f);
            counter++;
            if (counter == PulseFrames)
            {
                counter = 0;
                target = target == Color.Cyan ? Color.Red : Color.Cyan;
            }
            yield return null;
        }
    }
}

using Spirefall.Engine;

namespace Spirefall.Game.Hosting;

/// <summary>What a long run with random commands (<see cref="SoakPlayer"/>) asks of the game beyond the commands themselves.</summary>
internal static class SoakBoard
{
    /// <summary>The game is over: the current piece landed without falling and stays current.</summary>
    public static bool GameEnded => CJHR.This.Exists() && CJHR.This.Now.Exists() && CJHR.This.Now!.Owner.Layer == BoardLayers.Landed;

    private const string PlayAgainButton = "PlayAgain";

    /// <summary>A new game from the end panel's button, pressed as a click presses it; false while it is not showing.</summary>
    public static bool StartAgain(FrameLoop loop)
    {
        foreach (var root in loop.Roots)
            foreach (var button in root.GetComponentsInChildren<Button>())
                if (button.Owner.Name == PlayAgainButton && button.Owner.ActiveInHierarchy)
                {
                    button.Press();
                    return true;
                }
        return false;
    }
}

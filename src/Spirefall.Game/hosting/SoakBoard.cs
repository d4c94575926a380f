using Spirefall.Engine;

namespace Spirefall.Game.Hosting;

/// <summary>What a long run of the window with random commands asks of the game beyond the commands themselves.</summary>
public static class SoakBoard
{
    /// <summary>The game is over: the current piece landed without falling and stays current.</summary>
    public static bool GameEnded => CJHR.This.Exists() && CJHR.This.Now.Exists() && CJHR.This.Now!.Owner.Layer == BoardLayers.Landed;

    /// <summary>A new game, as the end panel's button starts one.</summary>
    public static void StartAgain() => UigameEnd.This.OnZaiLai();
}

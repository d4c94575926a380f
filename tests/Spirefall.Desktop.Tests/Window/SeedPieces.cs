using Spirefall.Engine;
using Spirefall.Game;
using Spirefall.Game.Content;
using Spirefall.Game.Hosting;

namespace Spirefall.Desktop.Tests.Window;

/// <summary>
/// The pieces a seed brings, in order, worked out headless from the game screen as the window opens
/// it with SPIREFALL_SCREEN=1 (play started from the menu); a landing draws nothing, so removing each
/// piece instead of landing it gives the same order. Lets a window test pick a seed for what it needs.
/// </summary>
public static class SeedPieces
{
    public static List<(string Kind, string Colour)> For(int seed, int count)
    {
        var host = HeadlessHost.Start(Screens.Game, new SeededRandom(seed));
        host.Step();
        SystemHR.This.StarGame();
        var pieces = new List<(string, string)>();
        GameObj? last = null;
        while (pieces.Count < count && host.RunUntil(() => CJHR.This.Now.Exists() && CJHR.This.Now != last, 5))
        {
            last = CJHR.This.Now!;
            pieces.Add((last.Owner.Name, last.MrColor));
            SceneObject.Remove(last.Owner);
            CJHR.This.Now = null;
            host.Step();
        }
        return pieces;
    }

    /// <summary>The first seed from 1 whose first <paramref name="count"/> pieces pass <paramref name="wanted"/>.</summary>
    public static int Find(int count, Func<List<(string Kind, string Colour)>, bool> wanted)
    {
        for (var seed = 1; seed < 500; seed++)
            if (wanted(For(seed, count))) return seed;
        throw new InvalidOperationException("no seed under 500 brings those pieces");
    }
}

using Spirefall.Engine;
using Spirefall.Game;
using Spirefall.Game.Content;
using Spirefall.Game.Hosting;

namespace Spirefall.Desktop.Tests.Window;

/// <summary>
/// The first piece a seed gives: the same steps as the window's test (title, start, resume) played
/// headless with the same seed, so the window can be checked for that piece in that colour.
/// </summary>
public sealed record ExpectedPiece(string Kind, string ColourName, Color Colour)
{
    public double Hue => Screenshot.Hsv((int)(Colour.R * 255), (int)(Colour.G * 255), (int)(Colour.B * 255)).Hue;

    public static ExpectedPiece ForSeed(int seed)
    {
        var host = HeadlessHost.Start(Screens.Title, new SeededRandom(seed));
        host.Step();
        host.Click(host.FindObject("StartButton")!.GetComponent<Button>()!);
        Assert.True(host.RunUntil(() => host.Loop.CurrentScreen == Screens.Game, 2), "the title did not start the game");
        host.Step();
        host.Click(host.FindObject("Resume")!.GetComponent<Button>()!);
        Assert.True(host.RunUntil(() => CJHR.This.Now.Exists(), 2), "no piece after resuming");
        var piece = CJHR.This.Now!;
        var colour = BoardPalette.CellMaterials().First(m => m.Name == piece.MrColor).MainColor;
        return new ExpectedPiece(piece.Owner.Name, piece.MrColor, colour);
    }
}

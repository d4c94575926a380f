using Spirefall.Engine;

namespace Spirefall.Game.Content;

/// <summary>
/// Screen <see cref="Screens.Replays"/>: the way from the game to its replays. The window, seeing the
/// game on this screen, opens the Replays screen over it (from the title) or watches the game just
/// played (from the game-over panel), and brings the title back when the watcher is done. Without a
/// window it is a plain dark page.
/// </summary>
public static class ReplaysDoor
{
    public static void Build(FrameLoop loop)
    {
        loop.Sky = new Material("Sky", Palette.Dim);
        var canvas = new SceneObject("Canvas", loop);
        canvas.AddComponent<UiRect>().Stretch();
        UiBuild.Label("ReplaysDoor", canvas.Node, r => r.At(0.5f, 0.5f, 0, 0, 500, 60), "Replays", 40, Palette.Gold);
    }
}

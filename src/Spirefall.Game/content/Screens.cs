using Spirefall.Engine;

namespace Spirefall.Game.Content;

/// <summary>The application's screens, in index order: the title screen opens the game.</summary>
public static class Screens
{
    public const int Title = 0;
    public const int Game = 1;
    public const int Records = 2;

    /// <summary>The way to the replays (see <see cref="ReplaysDoor"/>).</summary>
    public const int Replays = 3;

    public static IReadOnlyList<Action<FrameLoop>> All { get; } = new Action<FrameLoop>[]
    {
        TitleScreen.Build, GameScreen.Build, RecordsScreen.Build, ReplaysDoor.Build,
    };

    /// <summary>Fills the resource folders, the screen list and the player's commands of a frame loop.</summary>
    public static void Install(FrameLoop loop)
    {
        loop.Resources.Clear();
        ResourceContent.Register(loop.Resources, loop.Services);
        loop.SetScreens(All);
        PlayerCommands.Install(loop);
    }
}

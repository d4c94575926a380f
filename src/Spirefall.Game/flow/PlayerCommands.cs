using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// The player's commands from keyboard and gamepad, on a frame loop's command input: each goes to the
/// screen or panel on top (<see cref="PlayStates"/>), which defines what it does there; mute works on
/// every screen and under every panel, but not under the ad network's video. They run at the frame's
/// input step, as the pointer's events do.
/// </summary>
public static class PlayerCommands
{
    /// <summary>The commands that screens and panels define, in the order they are handled each frame.</summary>
    public static IReadOnlyList<string> Routed { get; } = new[]
    {
        PlayerCommand.TurnLeft, PlayerCommand.TurnRight, PlayerCommand.Drop, PlayerCommand.Rotate, PlayerCommand.Bomb,
        PlayerCommand.Menu, PlayerCommand.Confirm, PlayerCommand.Start, PlayerCommand.FocusLost,
    };

    /// <summary>
    /// Defines every command of <see cref="PlayerCommand"/> on a frame loop's command input (turning and
    /// the focus's arrows repeat while held), binds their keys and buttons and puts the stored settings
    /// into effect, saying once which stored values it could not use.
    /// </summary>
    public static void Install(FrameLoop loop)
    {
        var commands = loop.Commands;
        foreach (var command in Routed)
            commands.Define(command, c => PlayStates.Of(c.Loop).Run(command),
                repeats: command is PlayerCommand.TurnLeft or PlayerCommand.TurnRight);
        commands.Define(PlayerCommand.Mute, Mute);
        commands.Define(PlayerCommand.MapSize, MapSize);
        // As the window's own full-screen key always did, this works under the ad's video too.
        commands.Define(PlayerCommand.FullScreen, c => FullScreen(c.Loop), underBlock: true);
        // The focus of the panel on top (none in play); it works under the ad's video, whose close button it reaches.
        commands.Define(PlayerCommand.FocusUp, c => c.Loop.Ui.Focus.Move(FocusDirection.Up), repeats: true, underBlock: true);
        commands.Define(PlayerCommand.FocusDown, c => c.Loop.Ui.Focus.Move(FocusDirection.Down), repeats: true, underBlock: true);
        commands.Define(PlayerCommand.FocusLeft, c => c.Loop.Ui.Focus.Move(FocusDirection.Left), repeats: true, underBlock: true);
        commands.Define(PlayerCommand.FocusRight, c => c.Loop.Ui.Focus.Move(FocusDirection.Right), repeats: true, underBlock: true);
        commands.Define(PlayerCommand.FocusPress, c => c.Loop.Ui.Focus.Press(), underBlock: true);
        commands.Define(PlayerCommand.FocusBack, c => c.Loop.Ui.Focus.Back(), underBlock: true);
        GameSettings.Of(loop).ReportBadValues();
        SettingsApplier.Apply(loop);
    }

    /// <summary>F11: full screen, and back; the window follows, and the choice is kept.</summary>
    public static void FullScreen(FrameLoop loop)
    {
        loop.Display.FullScreen = !loop.Display.FullScreen;
        GameSettings.Of(loop).Set(Settings.FullScreen, loop.Display.FullScreen ? 1 : 0);
    }

    /// <summary>
    /// M: all sound off or back on, on any screen and under any panel; where the screen has no
    /// speaker button to show it (the replays), the loop's mix and the stored choice change alone.
    /// </summary>
    public static void Mute(CommandContext c) => Mute(c.Loop);

    /// <summary>All sound of <paramref name="loop"/> off or back on, kept for the next run, as M does.</summary>
    public static void Mute(FrameLoop loop)
    {
        if (SoundToggle.This is { } toggle && toggle.Exists() && toggle.Owner.Loop == loop)
        {
            toggle.Toggle();
            return;
        }
        var mix = loop.Mix;
        mix.Muted = !mix.Muted;
        loop.Services.Preferences.SetInt(SoundToggle.PreferenceKey, mix.Muted ? 1 : 0);
    }

    /// <summary>Tab: the ring map small for a player who plays from the tower, or back to full size; on the game screen, in play or paused.</summary>
    public static void MapSize(CommandContext c)
    {
        var roots = c.Loop.Roots;
        for (var i = 0; i < roots.Count; i++)
            if (roots[i].GetComponent<ScreenLayout>() is { } layout && roots[i].ActiveInHierarchy)
            {
                layout.SmallMap = !layout.SmallMap;
                return;
            }
    }
}

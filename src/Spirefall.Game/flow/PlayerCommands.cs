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

    /// <summary>Defines every command of <see cref="PlayerCommand"/> on a frame loop's command input; turning repeats while held.</summary>
    public static void Install(CommandInput commands)
    {
        foreach (var command in Routed)
            commands.Define(command, c => PlayStates.Of(c.Loop).Run(command),
                repeats: command is PlayerCommand.TurnLeft or PlayerCommand.TurnRight);
        commands.Define(PlayerCommand.Mute, Mute);
        commands.Define(PlayerCommand.MapSize, MapSize);
    }

    /// <summary>M: all sound off or back on, on any screen and under any panel.</summary>
    public static void Mute(CommandContext c)
    {
        if (SoundToggle.This is { } toggle && toggle.Exists()) toggle.Toggle();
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

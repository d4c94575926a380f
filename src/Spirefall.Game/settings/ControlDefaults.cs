namespace Spirefall.Game;

/// <summary>
/// The commands a player can rebind, in the settings panel's order, with the keys and pad buttons
/// they start with; and the bindings that stay as they are (the title's start keys and the focus keys,
/// so that every panel can always be worked).
/// </summary>
public static class ControlDefaults
{
    /// <summary>Key slots per command: three, as rotate starts with Up, W and Space.</summary>
    public const int KeySlots = 3;

    public const int PadSlots = 2;

    public static readonly string[] Remappable =
    {
        PlayerCommand.TurnLeft, PlayerCommand.TurnRight, PlayerCommand.Drop, PlayerCommand.Rotate, PlayerCommand.Bomb,
        PlayerCommand.Menu, PlayerCommand.Confirm, PlayerCommand.Mute, PlayerCommand.FullScreen,
    };

    public static int[] Keys(string command) => command switch
    {
        PlayerCommand.TurnLeft => new[] { KeyCodes.Left, KeyCodes.A },
        PlayerCommand.TurnRight => new[] { KeyCodes.Right, KeyCodes.D },
        PlayerCommand.Drop => new[] { KeyCodes.Down, KeyCodes.S },
        PlayerCommand.Rotate => new[] { KeyCodes.Up, KeyCodes.W, KeyCodes.Space },
        PlayerCommand.Bomb => new[] { KeyCodes.B },
        PlayerCommand.Menu => new[] { KeyCodes.Escape, KeyCodes.P },
        PlayerCommand.Confirm => new[] { KeyCodes.Enter, KeyCodes.KeypadEnter },
        PlayerCommand.Mute => new[] { KeyCodes.M },
        PlayerCommand.FullScreen => new[] { KeyCodes.F11 },
        _ => Array.Empty<int>(),
    };

    public static int[] PadButtons(string command) => command switch
    {
        PlayerCommand.TurnLeft => new[] { PadCodes.DpadLeft, PadCodes.StickLeft },
        PlayerCommand.TurnRight => new[] { PadCodes.DpadRight, PadCodes.StickRight },
        PlayerCommand.Drop => new[] { PadCodes.DpadDown, PadCodes.StickDown },
        PlayerCommand.Rotate => new[] { PadCodes.A },
        PlayerCommand.Bomb => new[] { PadCodes.X },
        PlayerCommand.Menu => new[] { PadCodes.Start },
        _ => Array.Empty<int>(),
    };

    /// <summary>The bindings no panel changes: (command, keys, pad buttons).</summary>
    public static readonly (string Command, int[] Keys, int[] Pad)[] Fixed =
    {
        // On the title screen these start the game too, as the start button is the main thing to press.
        (PlayerCommand.Start, new[] { KeyCodes.Space }, new[] { PadCodes.A, PadCodes.Start }),
        (PlayerCommand.FocusUp, new[] { KeyCodes.Up }, new[] { PadCodes.DpadUp, PadCodes.StickUp }),
        (PlayerCommand.FocusDown, new[] { KeyCodes.Down }, new[] { PadCodes.DpadDown, PadCodes.StickDown }),
        (PlayerCommand.FocusLeft, new[] { KeyCodes.Left }, new[] { PadCodes.DpadLeft, PadCodes.StickLeft }),
        (PlayerCommand.FocusRight, new[] { KeyCodes.Right }, new[] { PadCodes.DpadRight, PadCodes.StickRight }),
        (PlayerCommand.FocusPress, new[] { KeyCodes.Enter, KeyCodes.KeypadEnter }, new[] { PadCodes.A }),
        (PlayerCommand.FocusBack, new[] { KeyCodes.Escape }, new[] { PadCodes.B }),
        (PlayerCommand.MapSize, new[] { KeyCodes.Tab }, Array.Empty<int>()),
        (PlayerCommand.ReplayCode, new[] { KeyCodes.C }, new[] { PadCodes.Y }),
    };

    /// <summary>The name a stored key's preference key uses for a command ("turn_left").</summary>
    public static string StoredName(string command)
    {
        var chars = new List<char>();
        foreach (var c in command)
        {
            if (char.IsUpper(c) && chars.Count > 0) chars.Add('_');
            chars.Add(char.ToLowerInvariant(c));
        }
        return new string(chars.ToArray());
    }
}

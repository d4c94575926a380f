using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// Binding a key or pad button to a command's slot. A code another command holds is not taken from
/// it without the player's word: <see cref="Holder"/> names the holder, and <see cref="Assign"/> moves
/// it only when asked to. Within one command a code stands in one slot: binding it to another slot
/// moves it there.
/// </summary>
public static class KeyRemap
{
    /// <summary>The other command (and its slot) that holds <paramref name="code"/>, or null when none does.</summary>
    public static (string Command, int Slot)? Holder(GameSettings settings, InputKind kind, int code, string command)
    {
        foreach (var other in ControlDefaults.Remappable)
        {
            if (other == command) continue;
            var codes = Codes(settings, kind, other);
            var slot = Array.IndexOf(codes, code);
            if (slot >= 0) return (other, slot);
        }
        return null;
    }

    /// <summary>
    /// Binds <paramref name="code"/> to the command's slot. When another command holds it, it is moved
    /// only if <paramref name="moveFromHolder"/>; otherwise nothing changes and false is returned.
    /// </summary>
    public static bool Assign(GameSettings settings, InputKind kind, string command, int slot, int code, bool moveFromHolder)
    {
        if (Holder(settings, kind, code, command) is { } holder)
        {
            if (!moveFromHolder) return false;
            var theirs = Codes(settings, kind, holder.Command);
            theirs[holder.Slot] = 0;
            Store(settings, kind, holder.Command, theirs);
        }
        var codes = Codes(settings, kind, command);
        for (var i = 0; i < codes.Length; i++)
            if (codes[i] == code) codes[i] = 0;
        codes[slot] = code;
        Store(settings, kind, command, codes);
        return true;
    }

    /// <summary>Empties a slot.</summary>
    public static void Clear(GameSettings settings, InputKind kind, string command, int slot)
    {
        var codes = Codes(settings, kind, command);
        codes[slot] = 0;
        Store(settings, kind, command, codes);
    }

    public static int[] Codes(GameSettings settings, InputKind kind, string command) =>
        kind == InputKind.PadButton ? settings.PadButtons(command) : settings.Keys(command);

    private static void Store(GameSettings settings, InputKind kind, string command, int[] codes)
    {
        if (kind == InputKind.PadButton) settings.SetPadButtons(command, codes);
        else settings.SetKeys(command, codes);
    }
}

using Raylib_cs;
using Spirefall.Engine;

namespace Spirefall.Desktop.Input;

/// <summary>
/// Keyboard shortcuts for desktop players. Each binds a key to the same command a gesture or a
/// button runs, so the game cannot tell a key from a touch. Read once a frame, before the frame steps.
/// </summary>
public sealed class KeyboardControls
{
    private readonly List<(KeyboardKey key, bool repeats, Action command)> _bindings = new();

    /// <summary>The game's shortcuts. The board's and the menu's commands are bound here as they arrive.</summary>
    public static KeyboardControls ForGame() => new();

    /// <summary>Runs <paramref name="command"/> when the key goes down, and again while it is held if it repeats.</summary>
    public KeyboardControls Bind(KeyboardKey key, Action command, bool repeats = false)
    {
        _bindings.Add((key, repeats, command));
        return this;
    }

    public int Count => _bindings.Count;

    public void Read()
    {
        foreach (var (key, repeats, command) in _bindings)
        {
            if (!Raylib.IsKeyPressed(key) && !(repeats && Raylib.IsKeyPressedRepeat(key))) continue;
            // A failing command must not take the window down with it, as in a frame step.
            try { command(); }
            catch (Exception e) { Platform.Log($"key {key} failed: {e.GetType().Name}: {e.Message}"); }
        }
    }
}

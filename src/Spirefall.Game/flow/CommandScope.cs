using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// What a screen or a panel declares about itself: the play state it stands for while its object is
/// shown, and what each of the player's commands (<see cref="PlayerCommand"/>) does while it is on
/// top. A command it does not define does nothing there: a panel does not let the tower's commands
/// through. The buttons and sliders under its object are the ones it owns.
/// </summary>
public sealed class CommandScope : Component
{
    private readonly Dictionary<string, Action> _commands = new();
    private PlayStates? _states;

    public PlayState State { get; set; }

    /// <summary>Whether the scope is in force: its object and every parent shown.</summary>
    public bool IsShown => !IsRemoved && Owner.ActiveInHierarchy;

    /// <summary>What <paramref name="command"/> does while this scope is on top; a second definition replaces the first.</summary>
    public CommandScope On(string command, Action handler)
    {
        _commands[command] = handler;
        return this;
    }

    public bool Defines(string command) => _commands.ContainsKey(command);

    /// <summary>Runs <paramref name="command"/>'s handler, if this scope has one; true if it had.</summary>
    internal bool Run(string command)
    {
        if (!_commands.TryGetValue(command, out var handler)) return false;
        handler();
        return true;
    }

    // A panel built hidden is created when it is first shown, which is soon enough: until then it is not in force.
    protected override void OnCreate()
    {
        _states = PlayStates.Of(Owner.Loop);
        _states.Add(this);
    }

    protected override void OnRemoved() => _states?.Remove(this);
}

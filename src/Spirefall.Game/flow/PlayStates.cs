using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// The run's one play state and the router of the player's commands. Every screen and panel declares
/// a <see cref="CommandScope"/>; the state is that of the shown scope that covers the others (the
/// latest <see cref="PlayState"/>), or <see cref="PlayState.Video"/> while the ad network's video
/// takes every key. A command goes to the scope on top and to no other.
/// </summary>
public sealed class PlayStates
{
    private readonly List<CommandScope> _scopes = new();
    private FrameLoop? _loop;

    /// <summary>The play state of <paramref name="loop"/>'s run.</summary>
    public static PlayStates Of(FrameLoop loop)
    {
        var states = loop.Parts.Get<PlayStates>();
        states._loop ??= loop;
        return states;
    }

    /// <summary>What the player is doing now; null on a screen that declares nothing.</summary>
    public PlayState? Current
    {
        get
        {
            if (_loop is { Commands.Blocked: true }) return PlayState.Video;
            return Top?.State;
        }
    }

    /// <summary>The shown scope that covers the others; the latest declared wins a tie.</summary>
    public CommandScope? Top
    {
        get
        {
            CommandScope? top = null;
            for (var i = 0; i < _scopes.Count; i++)
            {
                var scope = _scopes[i];
                if (scope.IsShown && (top is null || scope.State >= top.State)) top = scope;
            }
            return top;
        }
    }

    /// <summary>Whether the tower is in play: what the gesture surface and the play commands ask.</summary>
    public bool Playing => Current == PlayState.Playing;

    /// <summary>Runs <paramref name="command"/> as the scope on top defines it; nothing while the video plays or when it does not.</summary>
    public void Run(string command)
    {
        if (Current == PlayState.Video) return;
        Top?.Run(command);
    }

    internal void Add(CommandScope scope) => _scopes.Add(scope);

    internal void Remove(CommandScope scope) => _scopes.Remove(scope);
}

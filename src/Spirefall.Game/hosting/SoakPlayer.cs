using Spirefall.Engine;

namespace Spirefall.Game.Hosting;

/// <summary>
/// Plays the game screen with random commands from inside the frame, for a long run of the window:
/// turns, rotations, drops and now and then a bomb; a pause and a resume every few minutes of game
/// time; and a new game from the end panel's button whenever a game ends. What it asks for happens
/// in the next frame's input step, as a player's keys do.
/// </summary>
public sealed class SoakPlayer : Component
{
    public const double PauseEverySeconds = 300;

    private Random _random = new(1);
    private double _nextPause = PauseEverySeconds;
    private bool _started;
    private bool _paused;

    /// <summary>Games played so far, the one under way included.</summary>
    public int Games { get; private set; } = 1;

    /// <summary>A player on the game screen of <paramref name="loop"/> whose draws follow <paramref name="seed"/>.</summary>
    public static SoakPlayer Add(FrameLoop loop, int seed) =>
        new SceneObject("SoakPlayer", loop).AddComponent<SoakPlayer>(p => p._random = new Random(seed));

    protected override void OnFrame()
    {
        if (!BenchBoard.Ready) return;
        var commands = Owner.Loop.Commands;
        if (!_started)
        {
            // The screen opens paused under the menu.
            commands.Press(PlayerCommand.Confirm);
            _started = true;
            return;
        }
        var seconds = Owner.Loop.Now;
        if (seconds >= _nextPause)
        {
            // Paused for a second: the pause walks the whole registry, as a player's first pause would.
            commands.Press(PlayerCommand.Menu);
            if (_paused) _nextPause += PauseEverySeconds;
            else _nextPause = seconds + 1;
            _paused = !_paused;
            return;
        }
        if (SoakBoard.GameEnded)
        {
            if (SoakBoard.StartAgain(Owner.Loop)) Games++;
            return;
        }
        var roll = _random.Next(1000);
        var command = roll switch
        {
            < 40 => PlayerCommand.TurnLeft,
            < 70 => PlayerCommand.TurnRight,
            < 90 => PlayerCommand.Rotate,
            < 100 => PlayerCommand.Drop,
            < 101 => PlayerCommand.Bomb,
            _ => null,
        };
        if (command != null) commands.Press(command);
    }
}

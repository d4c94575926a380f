using Spirefall.Game;
using Spirefall.TestSupport;

namespace Spirefall.Bench;

/// <summary>
/// A seeded game played by the auto player at one frame per fall tick (0.02 s). When a game ends,
/// the game-over panel's "again" starts the next, as a player would. With <see cref="SteerFor"/> set,
/// the player stops steering after that many pieces of a game, which soon ends it.
/// </summary>
internal sealed class SeededGame
{
    public const float FrameTime = 0.02f;

    private readonly AutoPlayer _player = new() { BombEvery = 25 };
    private int _piecesAtGameStart;

    public SeededGame(int seed)
    {
        Game = BenchGame.Start(seed, FrameTime);
        Game.Play();
    }

    public BenchGame Game { get; }
    public int Pieces => _player.Pieces;
    public int Restarts { get; private set; }
    public long Frames { get; private set; }

    /// <summary>Pieces a game is steered for; 0 steers every piece.</summary>
    public int SteerFor { get; set; }

    /// <summary>Pause and resume from the menu every so many pieces (0: never), as a player might.</summary>
    public int PauseEvery { get; set; }

    public static SeededGame Play(int pieces, int seed)
    {
        var game = new SeededGame(seed);
        game.PlayTo(pieces);
        return game;
    }

    /// <summary>Plays until the player has handled <paramref name="pieces"/> pieces in all.</summary>
    public void PlayTo(int pieces, Action<int>? onPiece = null)
    {
        while (_player.Pieces < pieces)
        {
            var before = _player.Pieces;
            Game.Step();
            Frames++;
            _player.Steer = SteerFor == 0 || _player.Pieces - _piecesAtGameStart < SteerFor;
            _player.Act();
            if (_player.Pieces != before)
            {
                onPiece?.Invoke(_player.Pieces);
                if (PauseEvery > 0 && _player.Pieces % PauseEvery == 0) PauseAndResume();
            }
            if (Game.Host.GameEnded) Again();
        }
    }

    private void PauseAndResume()
    {
        UiMenu.This.OnMenu();
        Game.Step();
        UiMenu.This.OnMenu();
    }

    private void Again()
    {
        UigameEnd.This.OnZaiLai();
        Restarts++;
        _piecesAtGameStart = _player.Pieces;
    }
}

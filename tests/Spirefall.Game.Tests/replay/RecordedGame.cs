using Spirefall.Game.Replay;

namespace Spirefall.Game.Tests.Replay;

/// <summary>The scripted game, recorded once for a test class, as its replay text.</summary>
public sealed class RecordedGame
{
    public RecordedGame()
    {
        var game = ScriptedGame.Open();
        Replay = game.Play();
        Text = ReplayText.Write(Replay);
    }

    public ReplayData Replay { get; }
    public string Text { get; }

    public static ReplayData Read(string text)
    {
        Assert.True(ReplayText.TryRead(text, out var replay, out var problem), problem);
        return replay;
    }
}

namespace Spirefall.Game.Challenges;

/// <summary>How a challenge game ended.</summary>
public enum ChallengeEnding
{
    /// <summary>A piece landed without falling a row, as the classic game ends.</summary>
    ToppedOut,

    /// <summary>The sprint's 40th row cleared.</summary>
    Finished,

    /// <summary>The timed game's three minutes of play are over.</summary>
    TimeUp,
}

namespace Spirefall.Game.Challenges;

/// <summary>The games the title offers: the classic endless game, and four with a goal of their own.</summary>
public enum Challenge
{
    /// <summary>The endless game at one speed; Start on the title plays it.</summary>
    Classic,

    /// <summary>The classic game, faster every 10 rows cleared, up to level 15.</summary>
    Marathon,

    /// <summary>Clear 40 rows as fast as possible.</summary>
    Sprint,

    /// <summary>The best score in three minutes of play.</summary>
    Timed,

    /// <summary>The day's tower: the same pieces for everyone on one UTC date.</summary>
    Daily,
}

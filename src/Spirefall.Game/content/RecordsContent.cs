using Spirefall.Engine;
using Spirefall.Game.Records;

namespace Spirefall.Game.Content;

/// <summary>The game screen's record keeping, with no look of its own: the tally of the game and the keeper of its records.</summary>
public static class RecordsContent
{
    public static RecordKeeper Build(GameScreenParts parts)
    {
        var records = new SceneObject("Records", parts.Loop);
        var tally = records.AddComponent<GameTally>();
        return records.AddComponent<RecordKeeper>(k => k.Tally = tally);
    }
}

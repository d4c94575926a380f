using Spirefall.Engine;

namespace Spirefall.Game.Content;

/// <summary>
/// The game screen (index 1). Creation steps run once the whole screen exists, in the order the
/// components were added, so the record store comes first: its default files must exist before the
/// bomb label reads the stock.
/// </summary>
public static class GameScreen
{
    public static void Build(FrameLoop loop)
    {
        var canvas = new SceneObject("Canvas", loop);
        canvas.AddComponent<UiRect>().Stretch();
        var parts = new GameScreenParts { Loop = loop, Canvas = canvas };
        ServicesContent.Build(parts);
        RecordsContent.Build(parts);
        BoardContent.Build(parts);
        var challenge = Challenges.ChallengeChoice.Of(loop);
        ChallengeContent.BuildHud(parts, challenge);
        HudContent.Build(parts);
        ChallengeContent.Build(parts, challenge);
        SoundContent.Build(parts);
        ToastContent.Build(parts);
        // Last, over the menu it is opened from (which stays up, the game paused, under it) and over the toasts.
        var settings = SettingsContent.Build(canvas.Node);
        if (parts.Menu != null) parts.Menu.Settings = settings;
    }
}

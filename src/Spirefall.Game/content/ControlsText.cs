using System.Globalization;

namespace Spirefall.Game.Content;

/// <summary>The controls, as the menu and the title screen explain them, with the keys in use.</summary>
public static class ControlsText
{
    /// <summary>The hints in language <paramref name="lang"/> with the keys <paramref name="keys"/> gives each command.</summary>
    public static string Text(Func<string, int[]> keys, int lang)
    {
        string K(string command)
        {
            var names = keys(command).Where(c => c > 0).Select(c => KeyCodes.Name(c, lang)).ToArray();
            return names.Length == 0 ? GameTexts.EmptySlot : string.Join("/", names);
        }
        var format = GameTexts.Pick(lang, GameTexts.ControlKeysZh, GameTexts.ControlKeysEn);
        return GameTexts.Pick(lang, GameTexts.ControlGestures.Chinese, GameTexts.ControlGestures.English) +
               string.Format(CultureInfo.InvariantCulture, format, K(PlayerCommand.TurnLeft), K(PlayerCommand.TurnRight),
                   K(PlayerCommand.Drop), K(PlayerCommand.Rotate), K(PlayerCommand.Bomb), K(PlayerCommand.Menu));
    }
}

namespace Spirefall.Game.Content;

/// <summary>The controls, as the menu and the title screen explain them, with the keys in use.</summary>
public static class ControlsText
{
    private const string GesturesZh = "左右滑动：转动高塔\n向下滑动：快速下落\n点击：旋转方块\n";
    private const string GesturesEn = "Swipe left/right: turn the tower\nSwipe down: drop fast\nTap: rotate the piece\n";

    /// <summary>The hints with the default keys.</summary>
    public static string Chinese => Text(ControlDefaults.Keys, 0);

    public static string English => Text(ControlDefaults.Keys, 1);

    /// <summary>The hints in language <paramref name="lang"/> with the keys <paramref name="keys"/> gives each command.</summary>
    public static string Text(Func<string, int[]> keys, int lang)
    {
        string K(string command)
        {
            var names = keys(command).Where(c => c > 0).Select(c => KeyCodes.Name(c, lang)).ToArray();
            return names.Length == 0 ? GameTexts.EmptySlot : string.Join("/", names);
        }
        return lang == 1
            ? GesturesEn + $"Keys: {K(PlayerCommand.TurnLeft)}, {K(PlayerCommand.TurnRight)} turn, {K(PlayerCommand.Drop)} drop, " +
              $"{K(PlayerCommand.Rotate)} rotate\n{K(PlayerCommand.Bomb)} bomb, {K(PlayerCommand.Menu)} menu"
            : GesturesZh + $"键盘：{K(PlayerCommand.TurnLeft)} {K(PlayerCommand.TurnRight)} 转动  {K(PlayerCommand.Drop)} 下落  " +
              $"{K(PlayerCommand.Rotate)} 旋转\n{K(PlayerCommand.Bomb)} 炸弹  {K(PlayerCommand.Menu)} 菜单";
    }
}

namespace Spirefall.Game.Content;

/// <summary>The controls, as the menu and the title screen explain them.</summary>
public static class ControlsText
{
    public const string Chinese =
        "左右滑动：转动高塔\n向下滑动：快速下落\n点击：旋转方块\n" +
        "键盘：← → 转动  ↓ 下落  ↑/空格 旋转\nB 炸弹  Esc/P 菜单";

    public const string English =
        "Swipe left/right: turn the tower\nSwipe down: drop fast\nTap: rotate the piece\n" +
        "Keys: Left/Right turn, Down drop, Up/Space rotate\nB bomb, Esc/P menu";
}

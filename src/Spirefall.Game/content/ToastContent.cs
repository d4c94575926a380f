using Spirefall.Engine;

namespace Spirefall.Game.Content;

/// <summary>
/// The toast maker over the whole canvas, built last so its toasts draw over the panels, and its
/// message template: an outlined label in a band of its own at the foot of the playing area, above
/// the in-play buttons and under the cards of the menu and the other panels, so that no toast ever
/// stands on a button or on the HUD. Toasts stack down from the band's top, oldest on top.
/// </summary>
public static class ToastContent
{
    private static readonly Template Message = new("Msg", BuildMessage);

    /// <summary>Centre of the top slot above the canvas's foot: clear of the menu's sliders and the panels' buttons.</summary>
    public const float BandTop = 262f;

    /// <summary>Centre of the lowest slot: clear of the in-play buttons, 84 high.</summary>
    public const float BandFloor = 118f;

    public static void Build(GameScreenParts parts)
    {
        var toasts = new SceneObject("PrintMsg", parts.Canvas.Node);
        toasts.AddComponent<UiRect>().Stretch();
        toasts.AddComponent<PrintMsg>(p => p.MsgString = Message);
    }

    private static SceneObject BuildMessage(FrameLoop loop)
    {
        var msg = new SceneObject("Msg", loop);
        msg.AddComponent<UiRect>().At(0.5f, 0, 0, BandTop, 520, 44).Pivot = new(0.5f, 0.5f);
        msg.AddComponent<TextLabel>(l =>
        {
            l.FontSize = 32;
            l.Align = TextAlign.Centre;
            l.Outline = true;
            // Red and green text reads at 4.5:1 or more only on something this dark, whatever is behind.
            l.Backdrop = Palette.ToastPlate;
        });
        msg.AddComponent<ToastSlot>(t =>
        {
            t.Spacing = 48;
            t.Floor = BandFloor;
        });
        msg.SetActive(false);
        return msg;
    }
}

using Spirefall.Engine;

namespace Spirefall.Game.Content;

/// <summary>
/// The toast maker over the whole canvas, built last so its toasts draw over the panels, and its
/// message template: an outlined label in the upper part of the screen, so it reads over the
/// tower, that stacks itself under the toasts already showing.
/// </summary>
public static class ToastContent
{
    private static readonly Template Message = new("Msg", BuildMessage);

    public static void Build(GameScreenParts parts)
    {
        var toasts = new SceneObject("PrintMsg", parts.Canvas.Node);
        toasts.AddComponent<UiRect>().Stretch();
        toasts.AddComponent<PrintMsg>(p => p.MsgString = Message);
    }

    private static SceneObject BuildMessage()
    {
        var msg = new SceneObject("Msg");
        msg.AddComponent<UiRect>().At(0.5f, 0.72f, 0, 0, 520, 44);
        msg.AddComponent<TextLabel>(l =>
        {
            l.FontSize = 32;
            l.Align = TextAlign.Centre;
            l.Outline = true;
        });
        msg.AddComponent<ToastSlot>();
        msg.SetActive(false);
        return msg;
    }
}

using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>Shows toasts: each a fresh copy of the message template with its text, colour and lifetime.</summary>
public sealed class PrintMsg : Component
{
    public static PrintMsg This = null!;

    /// <summary>The message template: a text label, copied under this object for every toast.</summary>
    public Template? MsgString;

    public PrintMsg() => This = this;

    public static void Print(string s, Color c, float time)
    {
        // With no toast maker there is no screen, and so no run to log the text to.
        if (This.Exists()) This.Msg(s, c, time);
    }

    public void Msg(string s, Color c, float time)
    {
        Services.Log(s);
        if (MsgString is null)
        {
            Services.Log("no message template; the toast is not shown");
            return;
        }
        var copy = MsgString.Copy(Node, worldSpace: false);
        Services.Log(copy.Name);
        copy.SetActive(true);
        var label = copy.GetComponentInChildren<TextLabel>(includeHidden: true);
        if (label != null)
        {
            label.Text = s;
            label.Color = c;
        }
        SceneObject.Remove(copy, time == 0 ? 5 : time);
    }
}

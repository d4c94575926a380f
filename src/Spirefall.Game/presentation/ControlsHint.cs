using Spirefall.Engine;
using Spirefall.Game.Content;

namespace Spirefall.Game;

/// <summary>
/// Keeps a controls hint (a static label) naming the keys in use: when the bindings change, its two
/// texts are written again from the stored keys and it shows the current language's.
/// </summary>
public sealed class ControlsHint : Component
{
    private int _seen = -1;

    protected override void OnFrame()
    {
        var loop = Owner.Loop;
        var version = loop.Commands.Bindings.Version;
        if (version == _seen || Owner.GetComponent<YuYan>() is not { } label) return;
        _seen = version;
        var settings = GameSettings.Of(loop);
        var (oldH, oldY) = (label.H, label.Y);
        label.H = ControlsText.Text(settings.Keys, 0);
        label.Y = ControlsText.Text(settings.Keys, 1);
        // It goes on showing the language it showed (a stray stored index leaves a label as it is).
        if (label.text is not { } text) return;
        if (text.Text == oldH) text.Text = label.H;
        else if (text.Text == oldY) text.Text = label.Y;
    }
}

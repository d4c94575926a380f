using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>The next-piece label: it shows the name of the template the next piece is copied from.</summary>
public sealed class UiNext : UiBase
{
    public static UiNext This = null!;

    public TextLabel? text;

    public UiNext() => This = this;

    public void SetNext(string n)
    {
        if (text != null) text.Text = n;
    }
}

namespace Spirefall.Game;

/// <summary>The game screen's canvas; published so that content can find it.</summary>
public sealed class UiCanvasHR : UiBase
{
    public static UiCanvasHR This = null!;

    public UiCanvasHR() => This = this;
}

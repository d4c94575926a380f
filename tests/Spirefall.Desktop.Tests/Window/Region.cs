namespace Spirefall.Desktop.Tests.Window;

/// <summary>A rectangle of window pixels from the top-left: left and top included, right and bottom not.</summary>
public readonly record struct Region(int Left, int Top, int Right, int Bottom)
{
    public int Width => Right - Left;
    public int Height => Bottom - Top;

    public Region Clip(int width, int height) =>
        new(Math.Clamp(Left, 0, width), Math.Clamp(Top, 0, height), Math.Clamp(Right, 0, width), Math.Clamp(Bottom, 0, height));

    /// <summary>A region of the given size around a centre.</summary>
    public static Region Around(int x, int y, int width, int height) => new(x - width / 2, y - height / 2, x + (width + 1) / 2, y + (height + 1) / 2);
}

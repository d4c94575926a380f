namespace Spirefall.Engine;

/// <summary>What an image fills of its rectangle.</summary>
public enum ImageShape
{
    /// <summary>The rectangle, with rounded corners as its corner radius says.</summary>
    Rectangle,

    /// <summary>The ellipse that fits the rectangle.</summary>
    Ellipse,
}

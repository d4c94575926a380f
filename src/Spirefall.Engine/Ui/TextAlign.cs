/*
 * Picks a TextLabel's alignment; labels start at Centre, though the enum's default is Left.
 */
namespace Spirefall.Engine;

public enum TextAlign
{
    Left,
    Centre,
    Right,
}

using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// Keeps the pulsing title readable at every phase without touching its colours: between cyan and
/// red the pulse passes through dull reds darker than any plate can set off at 4.5:1, so while the
/// letters are that dark their outline turns near white; otherwise it is near black, on a plate as
/// dark. Either way the letters stand at 4.5:1 or more against what is right round them.
/// </summary>
public sealed class TitleOutline : Component
{
    /// <summary>
    /// Below this relative luminance a letter reads better on white than on black. Where the two are
    /// equal, both stand at sqrt(1.05 / 0.05) = 4.58:1, which is why the surrounds are pure.
    /// </summary>
    public const float LightOutlineBelow = 0.179f;

    /// <summary>The plate under the title and its dark outline: pure black.</summary>
    public static readonly Color Dark = new(0f, 0f, 0f, 1f);
    public static readonly Color Light = new(1f, 1f, 1f, 1f);

    public TextLabel? Title;

    protected override void OnFrameEnd()
    {
        if (Title is null) return;
        Title.OutlineColor = Luminance(Title.Color) < LightOutlineBelow ? Light : Dark;
    }

    /// <summary>Relative luminance of an sRGB colour (0 black, 1 white).</summary>
    public static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(float channel) =>
        channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}

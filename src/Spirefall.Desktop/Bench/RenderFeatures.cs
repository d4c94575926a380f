using System.Globalization;
using Spirefall.Engine;

namespace Spirefall.Desktop.Bench;

/// <summary>
/// Which parts of the frame are left out now. The window, the renderer and the painters ask it;
/// outside the render bench nothing is ever left out.
/// </summary>
public sealed class RenderFeatures
{
    public RenderFeature Off { get; set; }

    public bool Draws(RenderFeature feature) => (Off & feature) == 0;

    /// <summary>
    /// Reads a comma-separated list of feature names (any case); a name it does not know is
    /// logged and skipped.
    /// </summary>
    public static RenderFeature Parse(string list, Action<string> log)
    {
        var features = RenderFeature.None;
        foreach (var name in list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (Enum.TryParse<RenderFeature>(name, ignoreCase: true, out var f) && f != RenderFeature.None && !int.TryParse(name, out _))
                features |= f;
            else log($"render feature {LogText.Quote(name)} is not one of {Names()}; ignored");
        }
        return features;
    }

    /// <summary>The features one by one, in their order.</summary>
    public static IEnumerable<RenderFeature> Each(RenderFeature features) =>
        Enum.GetValues<RenderFeature>().Where(f => f != RenderFeature.None && (features & f) == f);

    public static string Name(RenderFeature feature) => feature.ToString().ToLower(CultureInfo.InvariantCulture);

    private static string Names() => string.Join(",", Each((RenderFeature)~0).Select(Name));
}

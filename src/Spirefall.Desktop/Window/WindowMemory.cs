using Spirefall.Engine;

namespace Spirefall.Desktop.Window;

/// <summary>
/// The window's own settings in the preferences store, under keys of their own: the windowed size and
/// place, and whether it was full screen. Nothing of the game's own values is among them.
/// </summary>
public sealed class WindowMemory(Preferences preferences)
{
    public const string XKey = "window.x";
    public const string YKey = "window.y";
    public const string WidthKey = "window.width";
    public const string HeightKey = "window.height";
    public const string FullScreenKey = "window.fullscreen";

    /// <summary>The windowed bounds kept by an earlier run; null when none were kept, or kept only in part.</summary>
    public WindowBounds? Bounds
    {
        get
        {
            string[] keys = { XKey, YKey, WidthKey, HeightKey };
            if (!keys.All(preferences.HasKey)) return null;
            var bounds = new WindowBounds(preferences.GetInt(XKey), preferences.GetInt(YKey), preferences.GetInt(WidthKey), preferences.GetInt(HeightKey));
            return bounds.Width > 0 && bounds.Height > 0 ? bounds : null;
        }
    }

    public bool FullScreen => preferences.GetInt(FullScreenKey) == 1;

    /// <summary>Keeps what changed; an unchanged value is not written again.</summary>
    public void Keep(WindowBounds bounds, bool fullScreen)
    {
        Set(XKey, bounds.X);
        Set(YKey, bounds.Y);
        Set(WidthKey, bounds.Width);
        Set(HeightKey, bounds.Height);
        Set(FullScreenKey, fullScreen ? 1 : 0);
    }

    private void Set(string key, int value)
    {
        if (!preferences.HasKey(key) || preferences.GetInt(key) != value) preferences.SetInt(key, value);
    }
}

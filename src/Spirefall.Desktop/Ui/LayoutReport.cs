using System.Globalization;
using System.Text;
using Spirefall.Desktop.Rendering;
using Spirefall.Engine;

namespace Spirefall.Desktop.Ui;

/// <summary>
/// With <c>SPIREFALL_LAYOUT_REPORT=1</c>, logs where every drawn widget stands once the window's
/// size and what it shows have held for a few frames: one line per layout, each widget as its name,
/// its rectangle in window pixels (x and y from the top-left) and, for text, the pixel size it is
/// drawn at. The window tests read it to check that no two panels or buttons meet at any size.
/// </summary>
public sealed class LayoutReport
{
    public const string Setting = "SPIREFALL_LAYOUT_REPORT";
    private const int SettleFrames = 6;

    private readonly StringBuilder _line = new();
    private string _lastKey = "";
    private string _reported = "";
    private int _stable;

    public static LayoutReport? FromEnvironment() => Environment.GetEnvironmentVariable(Setting) == "1" ? new LayoutReport() : null;

    public void After(SceneSnapshot snapshot, UiSystem ui, int width, int height, ILogSink log)
    {
        var key = string.Create(CultureInfo.InvariantCulture, $"{width}x{height} {snapshot.Widgets.Count}");
        if (key != _lastKey)
        {
            _lastKey = key;
            _stable = 0;
            return;
        }
        if (++_stable != SettleFrames || key == _reported) return;
        _reported = key;
        _line.Clear();
        _line.Append(CultureInfo.InvariantCulture, $"layout {width}x{height}:");
        foreach (var (rect, part) in snapshot.Widgets)
        {
            var r = ui.ScreenRect(rect);
            if (r.Width <= 0 || r.Height <= 0) continue;
            _line.Append(CultureInfo.InvariantCulture, $" {part.Owner.Name} {r.X:0} {height - r.Y - r.Height:0} {r.Width:0} {r.Height:0}");
            if (part is TextLabel label && !string.IsNullOrEmpty(label.Text) && label.Color.A > 0)
                _line.Append(CultureInfo.InvariantCulture, $" text {MathF.Max(6f, label.FontSize * ui.Scale):0.0}");
            _line.Append(';');
        }
        log.Write(_line.ToString());
    }
}

using System.Globalization;
using Raylib_cs;
using Spirefall.Desktop.Rendering;
using Spirefall.Engine;

namespace Spirefall.Desktop.Bench;

/// <summary>
/// Draws one frame of the still tower twice, the plain way (every mesh on its own, nothing culled)
/// and the usual way, reads both back and logs how many pixels differ; both pictures are saved in
/// the run's game folder as render-check-plain.png and render-check-usual.png.
/// </summary>
public sealed class RenderCheck(int cells) : WindowDriver
{
    // Long enough for the fires, the flashes and the bursts to fill with particles.
    private const int SettleFrames = 90;
    private const int Tolerance = 24;

    private readonly BenchScene _scene = new(cells);
    private int _settled;
    private string? _result;

    public override void Start(FrameLoop loop) => _scene.Start(loop);

    public override unsafe bool DrawFrame(Action draw, SceneRenderer scene)
    {
        if (!_scene.IsReady || _settled < SettleFrames || _result != null) return false;
        scene.Reference = true;
        draw();
        Rlgl.DrawRenderBatchActive();
        var plain = Raylib.LoadImageFromScreen();
        scene.Reference = false;
        draw();
        Rlgl.DrawRenderBatchActive();
        var usual = Raylib.LoadImageFromScreen();
        var hidden = scene.HiddenByCore;
        var behindRows = scene.HiddenByRows;
        try
        {
            var (differ, largest, patches) = Compare(plain, usual);
            var folder = DataFolder.GameFolder();
            Raylib.ExportImage(plain, Path.Combine(folder, "render-check-plain.png"));
            Raylib.ExportImage(usual, Path.Combine(folder, "render-check-usual.png"));
            _result = string.Format(CultureInfo.InvariantCulture,
                "render check: {0} of {1} pixels differ by more than {2} (largest {3}), {4} of them inside patches; {5} meshes hidden by the core; {6} behind full rows",
                differ, plain.Width * plain.Height, Tolerance, largest, patches, hidden, behindRows);
        }
        finally
        {
            Raylib.UnloadImage(plain);
            Raylib.UnloadImage(usual);
        }
        return true;
    }

    public override bool Presented(FrameSample sample)
    {
        _scene.Presented(sample);
        if (_scene.IsReady) _settled++;
        return _result != null;
    }

    public override IEnumerable<string> Report()
    {
        yield return _result ?? "render check: the scene never got ready";
    }

    /// <summary>
    /// Pixels that differ, the largest difference, and the differing pixels whose eight neighbours
    /// differ too: a hole or a lost mesh is a patch of those, while the plain way's stray back-face
    /// pixels along edges are lines a pixel wide.
    /// </summary>
    private static unsafe (int Differ, int Largest, int Patches) Compare(Raylib_cs.Image a, Raylib_cs.Image b)
    {
        var w = a.Width;
        var h = a.Height;
        if (w != b.Width || h != b.Height || a.Format != PixelFormat.UncompressedR8G8B8A8 || b.Format != a.Format)
            return (w * h, 255, w * h);
        var pa = (byte*)a.Data;
        var pb = (byte*)b.Data;
        var differs = new bool[w * h];
        var differ = 0;
        var largest = 0;
        for (var i = 0; i < w * h; i++)
        {
            var d = 0;
            for (var ch = 0; ch < 3; ch++) d = Math.Max(d, Math.Abs(pa[i * 4 + ch] - pb[i * 4 + ch]));
            largest = Math.Max(largest, d);
            if (d <= Tolerance) continue;
            differs[i] = true;
            differ++;
        }
        var patches = 0;
        for (var y = 1; y < h - 1; y++)
            for (var x = 1; x < w - 1; x++)
            {
                var solid = true;
                for (var dy = -1; dy <= 1 && solid; dy++)
                    for (var dx = -1; dx <= 1 && solid; dx++)
                        solid = differs[(y + dy) * w + x + dx];
                if (solid) patches++;
            }
        return (differ, largest, patches);
    }
}

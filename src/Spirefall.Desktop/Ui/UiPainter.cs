using System.Numerics;
using Raylib_cs;
using Spirefall.Desktop.Bench;
using Spirefall.Desktop.Rendering;
using Spirefall.Engine;
using Rectangle = Raylib_cs.Rectangle;
using RColor = Raylib_cs.Color;
using SColor = Spirefall.Engine.Color;
using SImage = Spirefall.Engine.Image;

namespace Spirefall.Desktop.Ui;

/// <summary>
/// Draws the UI widgets of a snapshot in hierarchy order, each at the rectangle the UI system
/// resolves for it. The UI system works y up from the bottom-left; raylib draws y down from the top.
/// </summary>
public sealed class UiPainter : IDisposable, IWidgetVisitor<(Rectangle Rect, float Scale)>
{
    private const int CornerSegments = 8;
    private const float MaxCornerRadius = 18f;

    // The empty part of a track is a well lighter than the cards it sits on, so where the value can go shows.
    private static readonly SColor TrackColor = new(0.30f, 0.34f, 0.48f, 1f);
    private static readonly SColor TrackEdge = new(0.55f, 0.6f, 0.75f, 0.9f);
    private static readonly SColor FillColor = new(0.32f, 0.68f, 1f, 1f);
    private static readonly SColor KnobColor = new(0.96f, 0.97f, 1f, 1f);
    private static readonly SColor OutlineColor = new(0.02f, 0.02f, 0.06f, 0.75f);

    // The focus ring: bright against every card and button colour, and outside the widget's edge.
    private static readonly SColor FocusColor = new(1f, 0.84f, 0.2f, 1f);

    private readonly UiAtlas _atlas = new();
    private readonly LabelPainter _labels;
    private readonly GridPictures _grids;

    public UiPainter(FontBook fonts)
    {
        _labels = new LabelPainter(fonts, _atlas);
        _grids = new GridPictures(_atlas);
    }

    /// <summary>False when the UI atlas cannot copy its pictures exactly (its shader did not build).</summary>
    public bool CopiesExactly => _atlas.CopiesExactly;

    /// <summary>What the render bench leaves out; everything is drawn otherwise.</summary>
    public RenderFeatures Features { get; set; } = new();

    /// <summary>
    /// Before anything else of the frame is drawn: paints again the pictures of the labels and grids
    /// that changed, so that the switches of render target this takes come while nothing is waiting
    /// to be rasterised.
    /// </summary>
    public void Prepare(SceneSnapshot snapshot, UiSystem ui)
    {
        _atlas.NextFrame();
        _labels.BeginFrame();
        _grids.BeginFrame();
        _labels.TextScale = ui.TextScale;
        _labels.Trims = Features.Draws(RenderFeature.TightText);
        var height = ui.ScreenSize.Y;
        var scale = ui.Scale;
        var widgets = snapshot.Widgets;
        for (var i = 0; i < widgets.Count; i++)
        {
            var (uiRect, part) = widgets[i];
            var rect = ScreenRect(ui, uiRect, height);
            if (rect.Width <= 0 || rect.Height <= 0) continue;
            if (part is TextLabel label && Features.Draws(RenderFeature.Text)) _labels.Draw(label, rect, scale, show: false);
            else if (part is CellGrid grid && Features.Draws(RenderFeature.Map))
                _grids.Draw(grid, rect, scale, show: false, i > 0 && Features.Draws(RenderFeature.PanelsOnce) ? BackingOf(widgets[i - 1], ui, height, rect, scale) : null);
        }
    }

    private static Rectangle ScreenRect(UiSystem ui, UiRect uiRect, float height)
    {
        var r = ui.ScreenRect(uiRect);
        return new Rectangle(r.X, height - r.Y - r.Height, r.Width, r.Height);
    }

    public void Draw(SceneSnapshot snapshot, UiSystem ui)
    {
        var height = ui.ScreenSize.Y;
        var scale = ui.Scale;
        _labels.TextScale = ui.TextScale;
        _atlas.BeginUse();
        try { DrawWidgets(snapshot, ui, height, scale); }
        finally { _atlas.EndUse(); }
    }

    private void DrawWidgets(SceneSnapshot snapshot, UiSystem ui, float height, float scale)
    {
        var widgets = snapshot.Widgets;
        for (var i = 0; i < widgets.Count; i++)
        {
            var (uiRect, part) = widgets[i];
            var rect = ScreenRect(ui, uiRect, height);
            if (rect.Width <= 0 || rect.Height <= 0) continue;
            if (part is SImage image && i + 1 < widgets.Count && DrawsWithNext(image, rect, widgets[i + 1], ui, height, scale))
            {
                i++;
                continue;
            }
            part.Accept(this, (rect, scale));
        }
    }

    /// <summary>
    /// An opaque panel and the widget drawn right after it, drawn together where that covers each
    /// pixel once: a wash of the panel's own shape as one box of the colour the two make, a cell grid
    /// on the panel as one picture of both. False leaves both to be drawn as they are.
    /// </summary>
    private bool DrawsWithNext(SImage panel, Rectangle rect, SceneSnapshot.PlacedWidget next, UiSystem ui, float height, float scale)
    {
        if (!IsPlainOpaque(panel) || !Features.Draws(RenderFeature.PanelsOnce)) return false;
        var nextRect = ScreenRect(ui, next.Rect, height);
        if (next.Part is SImage wash && IsPlain(wash) && wash.CornerRadius == panel.CornerRadius && SameRect(nextRect, rect))
        {
            Raylib.DrawRectangleRounded(rect, Roundness(rect, panel.CornerRadius, scale), CornerSegments, Washed(RaylibColor.From(panel.Color), RaylibColor.From(wash.Color)));
            return true;
        }
        if (next.Part is CellGrid grid && Features.Draws(RenderFeature.Map) && nextRect.Width > 0 && nextRect.Height > 0
            && BackingOf(panel, rect, nextRect, scale) is { } backing)
        {
            _grids.Draw(grid, nextRect, scale, show: true, backing);
            return true;
        }
        return false;
    }

    /// <summary>The panel a grid stands on, when the widget before the grid is an opaque panel holding it.</summary>
    private static GridBacking? BackingOf(SceneSnapshot.PlacedWidget before, UiSystem ui, float height, Rectangle gridRect, float scale) =>
        before.Part is SImage panel && IsPlainOpaque(panel) ? BackingOf(panel, ScreenRect(ui, before.Rect, height), gridRect, scale) : null;

    private static GridBacking? BackingOf(SImage panel, Rectangle rect, Rectangle gridRect, float scale)
    {
        var inside = gridRect.X >= rect.X && gridRect.Y >= rect.Y && gridRect.X + gridRect.Width <= rect.X + rect.Width && gridRect.Y + gridRect.Height <= rect.Y + rect.Height;
        return inside && rect.Width > 0 && rect.Height > 0 ? new GridBacking(rect, Roundness(rect, panel.CornerRadius, scale), RaylibColor.From(panel.Color)) : null;
    }

    /// <summary>A rounded box of one colour, as <see cref="DrawImage"/> draws it when no special shape applies.</summary>
    private static bool IsPlain(SImage image) => image.Shape == Engine.ImageShape.Rectangle && image.Rotation == 0 && image.GradientTo == null && !image.Frosted;

    private static bool IsPlainOpaque(SImage image) => IsPlain(image) && image.Color.A >= 1f;

    private static bool SameRect(Rectangle a, Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;

    /// <summary>The colour an opaque <paramref name="under"/> takes on with <paramref name="over"/> blended on it, as the screen's blending works it out.</summary>
    public static RColor Washed(RColor under, RColor over)
    {
        var a = over.A / 255f;
        static byte Mix(byte top, byte bottom, float a) => (byte)Math.Clamp((int)MathF.Round(top * a + bottom * (1 - a)), 0, 255);
        return new RColor(Mix(over.R, under.R, a), Mix(over.G, under.G, a), Mix(over.B, under.B, a), (byte)255);
    }

    void IWidgetVisitor<(Rectangle Rect, float Scale)>.Visit(SImage image, (Rectangle Rect, float Scale) at) => DrawImage(image, at.Rect, at.Scale);

    void IWidgetVisitor<(Rectangle Rect, float Scale)>.Visit(Button button, (Rectangle Rect, float Scale) at) => DrawButton(button, at.Rect, at.Scale);

    void IWidgetVisitor<(Rectangle Rect, float Scale)>.Visit(Slider slider, (Rectangle Rect, float Scale) at) => DrawSlider(slider, at.Rect, at.Scale);

    void IWidgetVisitor<(Rectangle Rect, float Scale)>.Visit(TextLabel label, (Rectangle Rect, float Scale) at)
    {
        if (Features.Draws(RenderFeature.Text)) _labels.Draw(label, at.Rect, at.Scale);
    }

    void IWidgetVisitor<(Rectangle Rect, float Scale)>.Visit(CellGrid grid, (Rectangle Rect, float Scale) at)
    {
        if (Features.Draws(RenderFeature.Map)) _grids.Draw(grid, at.Rect, at.Scale);
    }

    void IWidgetVisitor<(Rectangle Rect, float Scale)>.Visit(LineChart chart, (Rectangle Rect, float Scale) at) => LineChartPainter.Draw(chart, at.Rect, at.Scale);

    // Takes the pointer only, and is never among the drawn widgets.
    void IWidgetVisitor<(Rectangle Rect, float Scale)>.Visit(PointerArea area, (Rectangle Rect, float Scale) at) { }

    private static void DrawImage(SImage image, Rectangle rect, float scale)
    {
        if (image.Color.A <= 0 && (image.GradientTo?.A ?? 0) <= 0) return;
        if (ImageShapes.Draw(image, rect)) return;
        Raylib.DrawRectangleRounded(rect, Roundness(rect, image.CornerRadius, scale), CornerSegments, RaylibColor.From(image.Color));
    }

    private static void DrawButton(Button button, Rectangle rect, float scale)
    {
        var color = button.Color;
        if (!button.Interactable) color = new SColor(0.5f * (color.R + 0.4f), 0.5f * (color.G + 0.4f), 0.5f * (color.B + 0.4f), color.A * 0.55f);
        else if (button.IsPressed) color = RaylibColor.Darken(color, 0.28f);
        // A hovered button lightens only a little, so its white caption keeps 4.5:1; its rim says the rest.
        else if (button.IsHovered) color = RaylibColor.Lighten(color, 0.07f);
        var roundness = Roundness(rect, 0.35f, scale);
        if (button.IsPressed) rect.Y += 2 * scale;
        Raylib.DrawRectangleRounded(rect, roundness, CornerSegments, RaylibColor.From(color));
        var border = RaylibColor.Lighten(color, button.IsHovered ? 0.6f : 0.3f);
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, CornerSegments, MathF.Max(1f, 2f * scale), RaylibColor.From(border, 0.8f));
        if (button.IsFocused) DrawFocus(rect, roundness, scale);
    }

    /// <summary>The ring round the widget the keys and the gamepad work, a little outside its edge.</summary>
    private static void DrawFocus(Rectangle rect, float roundness, float scale)
    {
        // Never thinner than three pixels, so it reads as a ring in a small window too.
        var gap = MathF.Max(3f, 4f * scale);
        var ring = new Rectangle(rect.X - gap, rect.Y - gap, rect.Width + 2 * gap, rect.Height + 2 * gap);
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, CornerSegments, MathF.Max(3f, 3f * scale), RaylibColor.From(FocusColor));
    }

    private static void DrawSlider(Slider slider, Rectangle rect, float scale)
    {
        // The knob's centre sits where the pointer routing reads the value: x across the whole rectangle.
        var trackHeight = MathF.Max(4f, rect.Height * 0.28f);
        var track = new Rectangle(rect.X, rect.Y + (rect.Height - trackHeight) / 2, rect.Width, trackHeight);
        Raylib.DrawRectangleRounded(track, 1f, CornerSegments, RaylibColor.From(TrackColor));
        Raylib.DrawRectangleRoundedLinesEx(track, 1f, CornerSegments, MathF.Max(1f, scale), RaylibColor.From(TrackEdge));
        var fill = track with { Width = track.Width * slider.Value };
        if (fill.Width > 1) Raylib.DrawRectangleRounded(fill, 1f, CornerSegments, RaylibColor.From(FillColor));
        var centre = new Vector2(rect.X + rect.Width * slider.Value, rect.Y + rect.Height / 2);
        var radius = MathF.Max(6f, rect.Height * (slider.IsDragged ? 0.46f : 0.4f));
        Raylib.DrawCircleV(centre, radius + MathF.Max(1f, 1.5f * scale), RaylibColor.From(OutlineColor));
        Raylib.DrawCircleV(centre, radius, RaylibColor.From(KnobColor));
        if (slider.IsFocused) DrawFocus(rect with { X = rect.X - radius, Width = rect.Width + 2 * radius }, 1f, scale);
    }

    /// <summary>raylib's roundness from a corner radius given as a fraction of half the shorter side, capped so big panels keep small corners.</summary>
    private static float Roundness(Rectangle rect, float cornerRadius, float scale)
    {
        var shorter = MathF.Min(rect.Width, rect.Height);
        if (cornerRadius <= 0 || shorter <= 0) return 0;
        var radius = MathF.Min(cornerRadius * shorter / 2, MaxCornerRadius * scale);
        return Math.Clamp(radius * 2 / shorter, 0f, 1f);
    }

    public void Dispose() => _atlas.Dispose();
}

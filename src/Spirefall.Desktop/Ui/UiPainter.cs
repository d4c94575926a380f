using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Spirefall.Desktop.Rendering;
using Spirefall.Engine;
using Rectangle = Raylib_cs.Rectangle;
using SColor = Spirefall.Engine.Color;
using SImage = Spirefall.Engine.Image;

namespace Spirefall.Desktop.Ui;

/// <summary>
/// Draws the UI widgets of a snapshot in hierarchy order, each at the rectangle the UI system
/// resolves for it. The UI system works y up from the bottom-left; raylib draws y down from the top.
/// </summary>
public sealed class UiPainter
{
    private const int CornerSegments = 8;
    private const float MaxCornerRadius = 18f;

    // The empty part of a track is a well lighter than the cards it sits on, so where the value can go shows.
    private static readonly SColor TrackColor = new(0.30f, 0.34f, 0.48f, 1f);
    private static readonly SColor TrackEdge = new(0.55f, 0.6f, 0.75f, 0.9f);
    private static readonly SColor FillColor = new(0.32f, 0.68f, 1f, 1f);
    private static readonly SColor KnobColor = new(0.96f, 0.97f, 1f, 1f);
    private static readonly SColor OutlineColor = new(0.02f, 0.02f, 0.06f, 0.75f);

    private readonly FontBook _fonts;
    private readonly ConditionalWeakTable<TextLabel, LaidOut> _layouts = new();

    // The focus ring: bright against every card and button colour, and outside the widget's edge.
    private static readonly SColor FocusColor = new(1f, 0.84f, 0.2f, 1f);

    private sealed class LaidOut
    {
        public string Text = "";
        public float Size;
        public float Width;
        public float Height;

        /// <summary>The size drawn: the asked size, or less where that would not fit the rectangle.</summary>
        public float Fitted;
        public List<string> Lines = new();
        public float[] LineWidths = Array.Empty<float>();
    }

    private float _textScale = 1f;

    public UiPainter(FontBook fonts) => _fonts = fonts;

    public void Draw(SceneSnapshot snapshot, UiSystem ui)
    {
        var height = ui.ScreenSize.Y;
        var scale = ui.Scale;
        _textScale = ui.TextScale;
        foreach (var (uiRect, part) in snapshot.Widgets)
        {
            var r = ui.ScreenRect(uiRect);
            var rect = new Rectangle(r.X, height - r.Y - r.Height, r.Width, r.Height);
            if (rect.Width <= 0 || rect.Height <= 0) continue;
            switch (part)
            {
                case SImage image: DrawImage(image, rect, scale); break;
                case Button button: DrawButton(button, rect, scale); break;
                case Slider slider: DrawSlider(slider, rect, scale); break;
                case TextLabel label: DrawLabel(label, rect, scale); break;
                case CellGrid grid: CellGridPainter.Draw(grid, rect, scale); break;
                case LineChart chart: LineChartPainter.Draw(chart, rect, scale); break;
            }
        }
    }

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

    private void DrawLabel(TextLabel label, Rectangle rect, float scale)
    {
        if (string.IsNullOrEmpty(label.Text) || label.Color.A <= 0) return;
        var layout = Layout(label, MathF.Max(6f, label.FontSize * scale), rect.Width, rect.Height);
        var size = layout.Fitted;
        var font = _fonts.Pick(size);
        var lineHeight = size * 1.15f;
        var y = rect.Y + (rect.Height - lineHeight * layout.Lines.Count) / 2 + (lineHeight - size) / 2;
        var outline = label.Outline ? MathF.Max(1f, size / 16f) : 0f;
        var shadow = RaylibColor.From(label.OutlineColor ?? OutlineColor, label.Color.A);
        var colour = RaylibColor.From(label.Color);
        if (label.Backdrop.A > 0) DrawPlate(label, layout, rect, y, size, lineHeight);
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var x = label.Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - layout.LineWidths[i],
                _ => rect.X + (rect.Width - layout.LineWidths[i]) / 2,
            };
            var at = new Vector2(MathF.Round(x), MathF.Round(y + i * lineHeight));
            var line = layout.Lines[i];
            if (outline > 0)
            {
                for (var dx = -1; dx <= 1; dx++)
                    for (var dy = -1; dy <= 1; dy++)
                        if (dx != 0 || dy != 0)
                            Raylib.DrawTextEx(font, line, at + new Vector2(dx, dy) * outline, size, 0, shadow);
            }
            Raylib.DrawTextEx(font, line, at, size, 0, colour);
        }
    }

    /// <summary>The label's plate: a rounded box around the lines as laid out, with room round the letters.</summary>
    private static void DrawPlate(TextLabel label, LaidOut layout, Rectangle rect, float top, float size, float lineHeight)
    {
        var widest = 0f;
        foreach (var w in layout.LineWidths) widest = MathF.Max(widest, w);
        if (widest <= 0) return;
        var padX = size * 0.45f;
        var padY = size * 0.12f;
        var x = label.Align switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.X + rect.Width - widest,
            _ => rect.X + (rect.Width - widest) / 2,
        };
        var plate = new Rectangle(x - padX, top - padY - (lineHeight - size) / 2, widest + 2 * padX, lineHeight * layout.Lines.Count + 2 * padY);
        Raylib.DrawRectangleRounded(plate, 0.45f, CornerSegments, RaylibColor.From(label.Backdrop));
    }

    /// <summary>
    /// The label's lines at its size times the player's text size, made smaller (never below its own
    /// size) until they fit the rectangle, so a larger text size never runs a text out of its place.
    /// </summary>
    private LaidOut Layout(TextLabel label, float baseSize, float width, float height)
    {
        var layout = _layouts.GetOrCreateValue(label);
        var wanted = baseSize * Math.Clamp(_textScale, 1f, 2f);
        if (layout.Text == label.Text && layout.Size == wanted && layout.Width == width && layout.Height == height) return layout;
        layout.Text = label.Text;
        layout.Size = wanted;
        layout.Width = width;
        layout.Height = height;
        var size = wanted;
        while (true)
        {
            var font = _fonts.Pick(size);
            var measured = size;
            layout.Lines = TextLayout.Lines(label.Text, width, s => Raylib.MeasureTextEx(font, s, measured, 0).X);
            layout.LineWidths = layout.Lines.Select(s => Raylib.MeasureTextEx(font, s, measured, 0).X).ToArray();
            layout.Fitted = size;
            if (size <= baseSize || TextLayout.Fits(layout.LineWidths, size * 1.15f, width, height)) return layout;
            size = MathF.Max(baseSize, size * 0.92f);
        }
    }

    /// <summary>raylib's roundness from a corner radius given as a fraction of half the shorter side, capped so big panels keep small corners.</summary>
    private static float Roundness(Rectangle rect, float cornerRadius, float scale)
    {
        var shorter = MathF.Min(rect.Width, rect.Height);
        if (cornerRadius <= 0 || shorter <= 0) return 0;
        var radius = MathF.Min(cornerRadius * shorter / 2, MaxCornerRadius * scale);
        return Math.Clamp(radius * 2 / shorter, 0f, 1f);
    }
}

using System.Numerics;
using Raylib_cs;
using Spirefall.Desktop.Rendering;
using Spirefall.Engine;
using Rectangle = Raylib_cs.Rectangle;
using RColor = Raylib_cs.Color;
using SColor = Spirefall.Engine.Color;

namespace Spirefall.Desktop.Ui;

/// <summary>
/// Draws text labels: the plate behind a label as it is, and the lines (with their outline, eight
/// offset copies round the letters) from a picture of them that is painted again only when the
/// text, its size, its colour or where its lines fall changes (<see cref="UiAtlas"/>). A fading
/// label only fades its picture. A label whose colour has changed while its text stayed, drawn at
/// full strength, is kept from then on as two pictures painted in white, its outline and its letters,
/// each tinted as it is drawn, so a label whose colour changes every frame (the title's pulse) is not
/// painted again for it; every other label stays one picture, painted once. A label is drawn at its size times the player's text size, made
/// smaller (never below its own size) until its lines fit its rectangle; the picture keys on that
/// fitted size, so a change of text size paints it again.
/// </summary>
public sealed class LabelPainter
{
    private const int CornerSegments = 8;
    // A label not drawn for this many frames lets its picture go.
    private const int KeepFrames = 120;
    // Pictures painted in one frame at most: a new screen's labels are drawn straight (the same
    // pixels) until their pictures are painted over its first few frames, so its first frame does
    // not wait for all of them.
    public const int PaintsPerFrame = 4;
    private static readonly SColor OutlineColor = new(0.02f, 0.02f, 0.06f, 0.75f);

    private readonly FontBook _fonts;
    private readonly UiAtlas _atlas;
    // Room for the labels of the busiest screen and the toasts of two seconds, so that the table
    // does not grow (allocate) in play; the pictures of labels gone are kept for new ones.
    private readonly Dictionary<TextLabel, Picture> _pictures = new(256, ReferenceEqualityComparer.Instance);
    private readonly List<TextLabel> _stale = new(64);
    private readonly Stack<Picture> _spare = new(64);
    private readonly Func<string, float> _measure;
    private readonly Func<int, GlyphBounds.Glyph> _glyphOf;
    private Font _measureFont;
    private float _measureSize;
    private long _frame;
    private int _paintsLeft = PaintsPerFrame;

    /// <summary>The player's text size (1 is 100 %), read by every label drawn after it is set.</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>False paints a picture as wide as the label's lines and half a font size round them (the render bench's comparison).</summary>
    public bool Trims { get; set; } = true;

    public LabelPainter(FontBook fonts, UiAtlas atlas)
    {
        _fonts = fonts;
        _atlas = atlas;
        // Made once: a text laid out again (a counter ticking) allocates nothing here.
        _measure = s => Raylib.MeasureTextEx(_measureFont, s, _measureSize, 0).X;
        _glyphOf = codepoint =>
        {
            var info = Raylib.GetGlyphInfo(_measureFont, codepoint);
            var rec = Raylib.GetGlyphAtlasRec(_measureFont, codepoint);
            return new GlyphBounds.Glyph(info.OffsetX, info.OffsetY, rec.Width, rec.Height, info.AdvanceX);
        };
    }

    private sealed class Picture
    {
        public AtlasSlot Slot;

        /// <summary>The letters alone, in white, when <see cref="Layered"/>; <see cref="Slot"/> then holds the outline alone.</summary>
        public AtlasSlot FillSlot;
        public bool Layered;

        /// <summary>The label's colour changed while its picture still stood for its text.</summary>
        public bool Recolours;
        public string Text = "";
        public float Size;
        public float Width;
        public float Height;

        /// <summary>The size the lines are laid out and painted at: <see cref="Size"/>, or less where that would not fit.</summary>
        public float Fitted;
        public float PaintedSize;
        public readonly List<string> Lines = new();
        public readonly List<float> LineWidths = new();
        public bool Painted;
        public SColor Colour;
        public SColor Shadow;
        public float Outline;
        public uint FontId;
        public Vector2[] At = Array.Empty<Vector2>();
        public int AtCount;

        /// <summary>Where the painted part (the letters' box) begins, from the corner of the label's whole picture.</summary>
        public int TrimX, TrimY;
        public bool Trimmed;

        /// <summary>Drawn straight while its picture waits for a frame with paints to spare.</summary>
        public bool Owed;
        public long LastUsed;

        /// <summary>This picture made ready for another label: nothing painted, nothing laid out (its lists and arrays kept).</summary>
        public Picture Cleared()
        {
            Slot = FillSlot = default;
            Layered = Recolours = false;
            Text = "";
            Size = Width = Height = Fitted = PaintedSize = Outline = 0;
            Lines.Clear();
            LineWidths.Clear();
            Painted = false;
            Colour = Shadow = default;
            FontId = 0;
            AtCount = 0;
            TrimX = TrimY = 0;
            Trimmed = Owed = false;
            return this;
        }
    }

    /// <summary>Once a frame, before the labels: lets go of the pictures of labels no longer shown.</summary>
    public void BeginFrame()
    {
        _frame++;
        _paintsLeft = PaintsPerFrame;
        if (_frame % KeepFrames != 0) return;
        foreach (var (label, picture) in _pictures)
            if (_frame - picture.LastUsed > KeepFrames) _stale.Add(label);
        foreach (var label in _stale)
        {
            if (_pictures.Remove(label, out var gone)) _spare.Push(gone);
        }
        _stale.Clear();
    }

    /// <summary>
    /// Draws the label, painting its picture first if it changed; with <paramref name="show"/> false
    /// only paints, so that the painting (a switch of render target, which makes a software GL
    /// rasterise all that came before) can happen before the frame's scene is drawn.
    /// </summary>
    public void Draw(TextLabel label, Rectangle rect, float scale, bool show = true)
    {
        if (string.IsNullOrEmpty(label.Text) || label.Color.A <= 0) return;
        var picture = PictureOf(label, MathF.Max(6f, label.FontSize * scale), rect.Width, rect.Height);
        var size = picture.Fitted;
        var font = _fonts.Pick(size);
        var lineHeight = size * 1.15f;
        var y = rect.Y + (rect.Height - lineHeight * picture.Lines.Count) / 2 + (lineHeight - size) / 2;
        if (show && label.Backdrop.A > 0) DrawPlate(label, picture, rect, y, size, lineHeight);

        var outline = label.Outline ? MathF.Max(1f, size / 16f) : 0f;
        var margin = MathF.Ceiling(outline + size * 0.5f);
        var left = MathF.Round(rect.X) - margin;
        var top = MathF.Round(y) - margin;
        var colour = label.Color with { A = 1f };
        var shadow = label.OutlineColor ?? OutlineColor;
        var moved = picture.AtCount != picture.Lines.Count;
        if (picture.At.Length < picture.Lines.Count) picture.At = new Vector2[picture.Lines.Count];
        var right = 0f;
        for (var i = 0; i < picture.Lines.Count; i++)
        {
            var x = label.Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - picture.LineWidths[i],
                _ => rect.X + (rect.Width - picture.LineWidths[i]) / 2,
            };
            // Where the line stands in the picture, in whole pixels from the label's own corner, so a
            // label that glides keeps its picture.
            var at = new Vector2(MathF.Round(x - rect.X) + margin, MathF.Round(i * lineHeight) + margin);
            moved |= picture.At[i] != at;
            picture.At[i] = at;
            right = MathF.Max(right, at.X + picture.LineWidths[i]);
        }
        picture.AtCount = picture.Lines.Count;
        picture.LastUsed = _frame;
        // Fading, the letters and their outline fade as one picture; at full strength they are two
        // pictures of one colour each, tinted as drawn, which only the outline's strength repaints.
        if (picture.Painted && (picture.Colour != colour || picture.Shadow != shadow)) picture.Recolours = true;
        var layered = picture.Recolours && label.Color.A >= 1f;
        var held = layered ? _atlas.Holds(picture.FillSlot) && (outline <= 0 || _atlas.Holds(picture.Slot)) : _atlas.Holds(picture.Slot);
        var look = layered ? picture.Shadow.A != shadow.A : picture.Colour != colour || picture.Shadow != shadow;
        var changed = moved || !picture.Painted || !held || picture.Layered != layered || look || picture.Outline != outline || picture.FontId != font.Texture.Id || picture.PaintedSize != size
                      || picture.Trimmed != Trims || picture.Owed;
        picture.Colour = colour;
        picture.Shadow = shadow;
        picture.Outline = outline;
        picture.FontId = font.Texture.Id;
        picture.PaintedSize = size;
        picture.Layered = layered;
        var deferred = changed && _paintsLeft <= 0;
        if (!held && _atlas.Crowded || deferred)
        {
            // No room in the atlas for now, or enough painted this frame: drawn straight, as a label
            // once always was, and painted in a later frame.
            picture.Owed |= deferred;
            picture.TrimX = picture.TrimY = 0;
            if (show) DrawLines(picture, font, size, new Vector2(left, top), label.Color.A);
            return;
        }
        if (changed)
        {
            _paintsLeft--;
            picture.Painted = true;
            picture.Owed = false;
            var bottom = picture.At[picture.Lines.Count - 1].Y + lineHeight + margin;
            var (width, height) = ((int)MathF.Ceiling(right + margin), (int)MathF.Ceiling(bottom));
            // Only the letters' box is painted and drawn: the rest of the picture would be clear pixels,
            // each still blended on screen every frame.
            var (x0, y0, x1, y1) = Trims ? Trim(picture, font, size, width, height) : (0, 0, width, height);
            (picture.TrimX, picture.TrimY) = (x0, y0);
            picture.Trimmed = Trims;
            if (layered) PaintLayers(picture, font, size, x1 - x0, y1 - y0);
            else Paint(picture, font, size, x1 - x0, y1 - y0);
        }
        left += picture.TrimX;
        top += picture.TrimY;
        if (!show) return;
        if (layered && _atlas.Holds(picture.FillSlot) && (outline <= 0 || _atlas.Holds(picture.Slot)))
        {
            if (outline > 0) _atlas.Draw(picture.Slot, left, top, RaylibColor.From(shadow with { A = 1f }));
            _atlas.Draw(picture.FillSlot, left, top, RaylibColor.From(colour));
        }
        else if (!layered && _atlas.Holds(picture.Slot)) _atlas.Draw(picture.Slot, left, top, label.Color.A);
        else DrawLines(picture, font, size, new Vector2(left - picture.TrimX, top - picture.TrimY), label.Color.A);
    }

    /// <summary>
    /// The part of a picture of <paramref name="width"/> by <paramref name="height"/> that the lines
    /// and their outline touch, in whole pixels with one to spare on every side.
    /// </summary>
    private (int X0, int Y0, int X1, int Y1) Trim(Picture picture, Font font, float size, int width, int height)
    {
        _measureFont = font;
        var (left, top, right, bottom) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (var i = 0; i < picture.Lines.Count; i++)
        {
            if (GlyphBounds.Of(picture.Lines[i], size, font.BaseSize, font.GlyphPadding, _glyphOf) is not { } box) continue;
            var at = picture.At[i];
            left = MathF.Min(left, at.X + box.Left - picture.Outline);
            top = MathF.Min(top, at.Y + box.Top - picture.Outline);
            right = MathF.Max(right, at.X + box.Right + picture.Outline);
            bottom = MathF.Max(bottom, at.Y + box.Bottom + picture.Outline);
        }
        if (left > right) return (0, 0, 1, 1);
        var x0 = Math.Clamp((int)MathF.Floor(left) - 1, 0, width - 1);
        var y0 = Math.Clamp((int)MathF.Floor(top) - 1, 0, height - 1);
        var x1 = Math.Clamp((int)MathF.Ceiling(right) + 1, x0 + 1, width);
        var y1 = Math.Clamp((int)MathF.Ceiling(bottom) + 1, y0 + 1, height);
        return (x0, y0, x1, y1);
    }

    private void Paint(Picture picture, Font font, float size, int width, int height)
    {
        _atlas.BeginPaint(width, height);
        DrawLines(picture, font, size, Origin(picture), 1f);
        _atlas.EndPaint(ref picture.Slot);
    }

    /// <summary>The outline (at its own strength) and the letters as two white pictures, to be tinted as they are drawn.</summary>
    private void PaintLayers(Picture picture, Font font, float size, int width, int height)
    {
        if (picture.Outline > 0)
        {
            _atlas.BeginPaint(width, height);
            DrawLines(picture, font, size, Origin(picture), RaylibColor.From(SColor.White with { A = picture.Shadow.A }), null);
            _atlas.EndPaint(ref picture.Slot);
        }
        _atlas.BeginPaint(width, height);
        DrawLines(picture, font, size, Origin(picture), null, RColor.White);
        _atlas.EndPaint(ref picture.FillSlot);
    }

    /// <summary>Where the whole picture's corner falls when only its trimmed part is painted: whole pixels, so every letter keeps its fraction of a pixel.</summary>
    private static Vector2 Origin(Picture picture) => new(-picture.TrimX, -picture.TrimY);

    /// <summary>The lines with their outline, with the picture's corner at <paramref name="origin"/>.</summary>
    private static void DrawLines(Picture picture, Font font, float size, Vector2 origin, float alpha) =>
        DrawLines(picture, font, size, origin, picture.Outline > 0 ? RaylibColor.From(picture.Shadow, alpha) : null, RaylibColor.From(picture.Colour, alpha));

    /// <summary>The lines' outline in <paramref name="shadow"/> and their letters in <paramref name="colour"/>; either may be left out.</summary>
    private static void DrawLines(Picture picture, Font font, float size, Vector2 origin, RColor? shadow, RColor? colour)
    {
        var outline = picture.Outline;
        for (var i = 0; i < picture.Lines.Count; i++)
        {
            var at = origin + picture.At[i];
            var line = picture.Lines[i];
            if (outline > 0 && shadow is { } edge)
            {
                for (var dx = -1; dx <= 1; dx++)
                    for (var dy = -1; dy <= 1; dy++)
                        if (dx != 0 || dy != 0)
                            Raylib.DrawTextEx(font, line, at + new Vector2(dx, dy) * outline, size, 0, edge);
            }
            if (colour is { } letters) Raylib.DrawTextEx(font, line, at, size, 0, letters);
        }
    }

    /// <summary>The label's plate: a rounded box around the lines as laid out, with room round the letters.</summary>
    private static void DrawPlate(TextLabel label, Picture layout, Rectangle rect, float top, float size, float lineHeight)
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

    private Picture PictureOf(TextLabel label, float baseSize, float width, float height)
    {
        if (!_pictures.TryGetValue(label, out var picture)) _pictures[label] = picture = _spare.TryPop(out var spare) ? spare.Cleared() : new Picture();
        var wanted = baseSize * Math.Clamp(TextScale, 1f, 2f);
        // At the label's own size nothing is fitted, so its height does not matter (a label whose box
        // grows or shrinks is not laid out again every frame).
        var sameHeight = picture.Height == height || wanted <= baseSize;
        if (picture.Text == label.Text && picture.Size == wanted && picture.Width == width && sameHeight && picture.Painted) return picture;
        LayOut(picture, label.Text, baseSize, wanted, width, height);
        return picture;
    }

    private void LayOut(Picture picture, string text, float baseSize, float wanted, float width, float height)
    {
        picture.Text = text;
        picture.Size = wanted;
        picture.Width = width;
        picture.Height = height;
        picture.Painted = false;
        var size = wanted;
        while (true)
        {
            _measureFont = _fonts.Pick(size);
            _measureSize = size;
            TextLayout.Lines(text, width, _measure, picture.Lines);
            picture.LineWidths.Clear();
            foreach (var line in picture.Lines) picture.LineWidths.Add(_measure(line));
            picture.Fitted = size;
            if (size <= baseSize || TextLayout.Fits(picture.LineWidths, size * 1.15f, width, height)) return;
            size = MathF.Max(baseSize, size * 0.92f);
        }
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace Spirefall.Desktop.Ui;

/// <summary>
/// The UI's rounded boxes, rims and round knobs drawn from pictures in the <see cref="UiAtlas"/>:
/// one quad each instead of the forty to a hundred thin triangles raylib makes of a rounded shape,
/// each of which a software GL sets up and rasterises on its own. A shape is painted straight
/// into its slot (copied, not blended, so the slot holds exactly the shape's colour where it
/// covers and nothing elsewhere) at the same fraction of a pixel it has on screen, so the picture
/// drawn over the frame gives the very pixels the shape itself would. A shape is painted once it
/// has looked the same for two frames running; while it glides or changes colour, and whenever
/// the frame is multisampled (the atlas is not, and would lose the smoothed edges), it is drawn
/// straight.
/// </summary>
public sealed class ShapePictures
{
    // A shape not drawn for this many frames lets its picture go.
    private const int KeepFrames = 120;
    // Bigger shapes are drawn straight: their triangles are as many as a small one's, and they
    // would crowd the atlas.
    private const int MostArea = 256 * 256;

    private readonly UiAtlas _atlas;
    private readonly Dictionary<Key, Picture> _pictures = new(256);
    private readonly List<Key> _stale = new(64);
    // The shapes prepared last frame and this one: only a shape in both gets a picture, so one
    // that glides makes no entry per frame.
    private HashSet<Key> _lastFrame = new(256);
    private HashSet<Key> _thisFrame = new(256);
    private long _frame;

    public ShapePictures(UiAtlas atlas) => _atlas = atlas;

    /// <summary>While true the shapes given are only painted where needed, and nothing is drawn.</summary>
    public bool Preparing { get; set; }

    /// <summary>False draws every shape straight (a multisampled frame).</summary>
    public bool Enabled { get; set; } = true;

    private enum Kind : byte { Box, Rim, Disc }

    /// <summary>A shape as it stands in its picture: its place there (a fraction of a pixel in from the corner), size and colour.</summary>
    private readonly record struct Key(Kind Kind, float X, float Y, float Width, float Height, float Roundness, float Thickness, int Segments, uint Colour);

    private struct Picture
    {
        public AtlasSlot Slot;
        public long LastUsed;
    }

    /// <summary>Once a frame, before the shapes: lets go of the pictures of shapes no longer shown.</summary>
    public void BeginFrame()
    {
        _frame++;
        (_lastFrame, _thisFrame) = (_thisFrame, _lastFrame);
        _thisFrame.Clear();
        if (_frame % KeepFrames != 0) return;
        foreach (var (key, picture) in _pictures)
            if (_frame - picture.LastUsed > KeepFrames) _stale.Add(key);
        foreach (var key in _stale) _pictures.Remove(key);
        _stale.Clear();
    }

    /// <summary>A filled rounded rectangle, as <see cref="Raylib.DrawRectangleRounded"/> draws it.</summary>
    public void Box(Rectangle rect, float roundness, int segments, Color colour)
    {
        if (roundness <= 0)
        {
            // Two triangles already.
            if (!Preparing) Raylib.DrawRectangleRounded(rect, roundness, segments, colour);
            return;
        }
        Shape(Kind.Box, rect, rect, roundness, 0, segments, colour);
    }

    /// <summary>A rounded rim outside the rectangle's edge, as <see cref="Raylib.DrawRectangleRoundedLinesEx"/> draws it.</summary>
    public void Rim(Rectangle rect, float roundness, int segments, float thickness, Color colour)
    {
        if (roundness <= 0)
        {
            if (!Preparing) Raylib.DrawRectangleRoundedLinesEx(rect, roundness, segments, thickness, colour);
            return;
        }
        var t = MathF.Max(0, thickness);
        Shape(Kind.Rim, rect, new Rectangle(rect.X - t, rect.Y - t, rect.Width + 2 * t, rect.Height + 2 * t), roundness, thickness, segments, colour);
    }

    /// <summary>A filled circle, as <see cref="Raylib.DrawCircleV"/> draws it.</summary>
    public void Disc(Vector2 centre, float radius, Color colour) =>
        Shape(Kind.Disc, new Rectangle(centre.X, centre.Y, radius, radius), new Rectangle(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius), 0, 0, 0, colour);

    private void Shape(Kind kind, Rectangle shape, Rectangle bounds, float roundness, float thickness, int segments, Color colour)
    {
        if (colour.A == 0) return;
        if (!Enabled || bounds.Width * bounds.Height > MostArea || bounds.Width <= 0 || bounds.Height <= 0)
        {
            if (!Preparing) DrawStraight(kind, shape, roundness, thickness, segments, colour);
            return;
        }
        // The picture's corner: the whole pixel at or above and left of the shape's bounds, with a
        // pixel to spare all round for rounding at the edges.
        var left = MathF.Floor(bounds.X) - 1;
        var top = MathF.Floor(bounds.Y) - 1;
        var width = (int)MathF.Ceiling(bounds.X + bounds.Width - left) + 1;
        var height = (int)MathF.Ceiling(bounds.Y + bounds.Height - top) + 1;
        var inPicture = shape with { X = shape.X - left, Y = shape.Y - top };
        var key = new Key(kind, inPicture.X, inPicture.Y, inPicture.Width, inPicture.Height, roundness, thickness, segments, Pack(colour));
        if (Preparing)
        {
            _thisFrame.Add(key);
            if (!_lastFrame.Contains(key)) return;
            ref var prepared = ref CollectionsMarshal.GetValueRefOrAddDefault(_pictures, key, out _);
            prepared.LastUsed = _frame;
            if (!_atlas.Holds(prepared.Slot) && !_atlas.Crowded && _atlas.BeginDirectPaint(width, height, ref prepared.Slot))
            {
                DrawStraight(kind, inPicture with { X = inPicture.X + prepared.Slot.X, Y = inPicture.Y + prepared.Slot.Y }, roundness, thickness, segments, colour);
                _atlas.EndDirectPaint();
            }
            return;
        }
        ref var picture = ref CollectionsMarshal.GetValueRefOrNullRef(_pictures, key);
        if (Unsafe.IsNullRef(ref picture))
        {
            DrawStraight(kind, shape, roundness, thickness, segments, colour);
            return;
        }
        picture.LastUsed = _frame;
        if (_atlas.Holds(picture.Slot)) _atlas.Draw(picture.Slot, left, top);
        else DrawStraight(kind, shape, roundness, thickness, segments, colour);
    }

    private static void DrawStraight(Kind kind, Rectangle shape, float roundness, float thickness, int segments, Color colour)
    {
        switch (kind)
        {
            case Kind.Box: Raylib.DrawRectangleRounded(shape, roundness, segments, colour); break;
            case Kind.Rim: Raylib.DrawRectangleRoundedLinesEx(shape, roundness, segments, thickness, colour); break;
            default: Raylib.DrawCircleV(new Vector2(shape.X, shape.Y), shape.Width, colour); break;
        }
    }

    private static uint Pack(Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);
}

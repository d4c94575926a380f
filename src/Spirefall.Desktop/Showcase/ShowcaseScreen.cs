/*
 * Fills a FrameLoop with a fixed test scene: Build sets the sky, then adds the 3D objects, then
 * the widgets. Nothing is returned; the objects hang on the loop or on a parent's node, and what
 * happens later comes from their components and event handlers. Spinner and SkyTurner supply the
 * turning, while the widget handlers write to the loop's log. AddCell goes through AddCube, and
 * Label through Widget, so cubes and widgets are each set up in one place.
 */
using System.Globalization;
using System.Numerics;
using Spirefall.Engine;
using Spirefall.Game.Content;
using SColor = Spirefall.Engine.Color;

namespace Spirefall.Desktop.Showcase;

/// <summary>
/// A fixed scene with one of every drawable kind, for checking the window by eye and from tests while
/// the game's own screens fill in: a turning tower of cells, a falling piece, a bomb, a see-through
/// ghost, particles, handedness markers (green on +X, red on -X) and each kind of widget. Pointer
/// events are logged, so a test can check where a click lands.
/// </summary>
public static class ShowcaseScreen
{
    private const float Radius = BoardGeometry.Radius;
    private const float Row = BoardGeometry.RowHeight;
    private const int Columns = BoardGeometry.Columns;

    /// <summary>
    /// Indexed modulo its length, so colours can be added or removed freely as long as one remains.
    /// </summary>
    private static readonly SColor[] Palette =
    {
        new(0.95f, 0.30f, 0.30f), new(1.00f, 0.62f, 0.20f), new(0.98f, 0.88f, 0.25f),
        new(0.35f, 0.85f, 0.40f), new(0.30f, 0.60f, 1.00f), new(0.70f, 0.42f, 0.95f),
    };

    public static void Build(FrameLoop loop)
    {
        // SkyTurner turns this material each frame and does nothing while Sky is null.
        loop.Sky = new Material("Sky", SColor.White);
        BuildWorld(loop);
        BuildUi(loop);
    }

    private static void BuildWorld(FrameLoop loop)
    {
        var camera = new SceneObject("Camera", loop);
        camera.Node.Position = new Vector3(0, 8f, -19f);
        // The view drops 0.16 for each unit forward, so from height 8 at z = -19 it crosses the
        // tower's axis at about 8 - 19 * 0.16 = 4.96.
        camera.Node.LookAlong(new Vector3(0, -0.16f, 1));
        camera.AddComponent<Camera>(c => { c.FieldOfView = 45; c.Background = new SColor(0.08f, 0.10f, 0.22f); });
        camera.AddComponent<SkyTurner>();

        var sun = new SceneObject("Sun", loop);
        sun.Node.LookAlong(new Vector3(0.45f, -0.8f, 0.55f));
        sun.AddComponent<Light>(l => l.Intensity = 1f);

        var floor = new SceneObject("Floor", loop);
        floor.Node.Position = new Vector3(0, 0.6f, 0);
        floor.Node.LocalScale = new Vector3(6.6f, 0.3f, 6.6f);
        floor.AddComponent<MeshRenderer>(m => { m.Shape = MeshShape.Cylinder; m.Material = new Material("Floor", new SColor(0.30f, 0.32f, 0.40f)); });

        var tower = new SceneObject("Tower", loop);
        // At 12 degrees a second a full turn takes 30 seconds. Only what hangs on this node turns;
        // the piece, ghost and markers stay still.
        tower.AddComponent<Spinner>(s => s.DegreesPerSecond = 12f);
        // The core is a sibling of the cells, not their parent, because its scale would otherwise
        // stretch them.
        var core = new SceneObject("Core", tower.Node);
        core.Node.LocalPosition = new Vector3(0, 4.5f, 0);
        core.Node.LocalScale = new Vector3(4.2f, 7.5f, 4.2f);
        core.AddComponent<MeshRenderer>(m => { m.Shape = MeshShape.Cylinder; m.Material = new Material("Core", new SColor(0.20f, 0.23f, 0.32f)); });
        for (var column = 0; column < Columns; column++)
            for (var row = 0; row < 5; row++)
            {
                // Leaves a hole where row equals column % 5, sparing row 0: column 1 loses row 1
                // (7 + 3 = 10), while column 0 stays whole, which keeps the bomb at its row 2.
                if ((column * 7 + row * 3) % 5 == 0 && row > 0) continue;
                // Integer division gives neighbouring columns a shared colour, shifted by one each
                // row: columns 2 and 3 at row 1 both take Palette[2].
                AddCell(tower.Node, column, row, Palette[(column / 2 + row) % Palette.Length], row == 2 && column == 0 ? MeshLook.Bomb : MeshLook.Cell);
            }

        var piece = new SceneObject("Piece", loop);
        // Three cells across and one under the middle, placed 0.375 farther out than the centres
        // of the tower's cells, on the camera's side.
        foreach (var (x, y) in new[] { (-1, 0), (0, 0), (1, 0), (0, -1) })
            AddCube(loop, piece.Node, "PieceCell", new Vector3(x * Row, 9.5f + y * Row, -Radius - 0.375f), new SColor(0.25f, 0.95f, 0.95f), MeshLook.Cell);
        AddCube(loop, piece.Node, "Ghost", new Vector3(0, 5.0f, -Radius - 0.375f), new SColor(0.25f, 0.95f, 0.95f, 0.35f), MeshLook.Plain);

        // With no parent the markers keep their world places, so a mirrored picture shows as green
        // and red changing sides.
        AddCube(loop, null, "RightMarker", new Vector3(2.4f, 9.9f, -3f), SColor.Green, MeshLook.Plain);
        AddCube(loop, null, "LeftMarker", new Vector3(-2.4f, 9.9f, -3f), SColor.Red, MeshLook.Plain);

        var gem = new SceneObject("Gem", loop);
        gem.Node.Position = new Vector3(0, 9.1f, 0);
        gem.Node.LocalScale = new Vector3(1.1f, 1.1f, 1.1f);
        gem.AddComponent<MeshRenderer>(m => { m.Shape = MeshShape.Sphere; m.Material = new Material("Gem", new SColor(1f, 0.8f, 0.3f)); });

        var sparks = new SceneObject("Sparks", loop);
        sparks.Node.Position = new Vector3(0, 6.5f, -3.4f);
        sparks.Node.LookAlong(Vector3.UnitY);
        sparks.AddComponent<ParticleEmitter>(e =>
        {
            e.StartColor = new SColor(1f, 0.75f, 0.3f);
            e.Rate = 45;
            e.Burst = 20;
            e.Lifetime = 1.3f;
            e.Speed = 2.2f;
            e.Spread = 0.9f;
            e.Size = 0.16f;
            e.Gravity = new Vector3(0, -2.5f, 0);
            e.MaxParticles = 128;
        });
    }

    /// <summary>
    /// The root sits on the tower's axis and is turned by the column's share of 360 degrees; the
    /// cube, pushed out by Radius along the root's own -Z, is thereby swung to its place on the
    /// ring. Row 0 has its cube's centre at 1.5 * Row.
    /// </summary>
    private static void AddCell(Node tower, int column, int row, SColor color, MeshLook look)
    {
        var root = new SceneObject("Cell", tower);
        root.Node.LocalPosition = new Vector3(0, Row * (row + 1), 0);
        root.Node.LocalEulerAngles = new Vector3(0, column * 360f / Columns, 0);
        // The offset must be local: as a world position it would put every cell's cube at the same
        // point.
        AddCube(root.Loop, root.Node, "Cube", new Vector3(0, Row / 2, -Radius), color, look, local: true);
    }

    /// <summary>
    /// The position is in world space unless local is true. The scale is always local, so a scaled
    /// parent would change the cube's size.
    /// </summary>
    private static void AddCube(FrameLoop loop, Node? parent, string name, Vector3 position, SColor color, MeshLook look, bool local = false)
    {
        var cube = new SceneObject(name, loop, parent);
        if (local) cube.Node.LocalPosition = position;
        else cube.Node.Position = position;
        cube.Node.LocalScale = new Vector3(0.74f, 0.74f, 0.74f);
        cube.AddComponent<MeshRenderer>(m => { m.Material = new Material(name, color); m.Look = look; });
    }

    private static void BuildUi(FrameLoop loop)
    {
        var canvas = new SceneObject("Canvas", loop);
        canvas.AddComponent<UiRect>().Stretch();

        // Covers the whole canvas, so presses and releases can be logged away from the smaller
        // widgets.
        var surface = Widget(canvas, "Surface", r => r.Stretch());
        var area = surface.AddComponent<PointerArea>();
        area.Pressed += p => Log(loop, "pressed", p);
        area.Released += p => Log(loop, "released", p);

        var bar = Widget(canvas, "TopBar", r => r.At(0.5f, 1, 0, -12, 516, 92));
        bar.AddComponent<Image>(i => i.Color = new SColor(0.08f, 0.10f, 0.20f, 0.82f));
        // Chinese and Latin text share one label, so glyphs of both scripts can be checked
        // together.
        Label(bar, "Score", r => r.At(0, 0.5f, 20, 0, 300, 60), "分数 Score 1234", 34, SColor.White, TextAlign.Left);
        Label(bar, "Bombs", r => r.At(1, 0.5f, -20, 0, 180, 60), "炸弹 x3", 30, new SColor(1f, 0.5f, 0.4f), TextAlign.Right);

        var toast = Widget(canvas, "Toast", r => r.At(0.5f, 0.5f, 0, 90, 440, 120));
        toast.AddComponent<Image>(i => i.Color = new SColor(0f, 0f, 0f, 0.55f));
        Label(toast, "ToastText", r => r.Stretch(12), "保存成功！The board was saved; this line is long enough to wrap.", 26,
            SColor.Cyan, TextAlign.Centre);

        // Made before the button because the click handler captures it; the clip is computed once,
        // here.
        var beep = new SceneObject("Beep", canvas.Node).AddComponent<SoundSource>(s => s.Clip = Beep());
        var button = Widget(canvas, "Button", r => r.At(0.5f, 0, -120, 70, 210, 72));
        button.AddComponent<Button>(b => b.Color = new SColor(0.20f, 0.45f, 0.85f)).Click += () =>
        {
            loop.Services.Log("showcase: button clicked");
            beep.Play();
        };
        Label(button, "ButtonText", r => r.Stretch(), "菜单 Menu", 30, SColor.White, TextAlign.Centre);

        // Centres 240 apart and widths of 210 leave a gap of 30 between the two buttons.
        var off = Widget(canvas, "Disabled", r => r.At(0.5f, 0, 120, 70, 210, 72));
        off.AddComponent<Button>(b => { b.Color = new SColor(0.85f, 0.35f, 0.3f); b.Interactable = false; });
        Label(off, "DisabledText", r => r.Stretch(), "暂停 Pause", 30, SColor.White, TextAlign.Centre);

        var slider = Widget(canvas, "Slider", r => r.At(0.5f, 0, 0, 165, 400, 40));
        // The starting value is set before the handler is attached, so it writes no slider line to
        // the log.
        slider.AddComponent<Slider>(s => s.SetWithoutNotify(0.3f)).ValueChanged += v =>
            loop.Services.Log(string.Create(CultureInfo.InvariantCulture, $"showcase: slider {v:0.00}"));
    }

    /// <summary>
    /// The rectangle is added and placed before the object is returned, so callers add their
    /// components to a widget already laid out.
    /// </summary>
    private static SceneObject Widget(SceneObject parent, string name, Action<UiRect> place)
    {
        var o = new SceneObject(name, parent.Node);
        place(o.AddComponent<UiRect>());
        return o;
    }

    private static void Label(SceneObject parent, string name, Action<UiRect> place, string text, float size, SColor color, TextAlign align)
    {
        var o = Widget(parent, name, place);
        o.AddComponent<TextLabel>(l => { l.Text = text; l.FontSize = size; l.Color = color; l.Align = align; });
    }

    /// <summary>
    /// Coordinates are rounded to whole numbers in the invariant culture, so the line reads the
    /// same on every system: (12.6, 40.2) gives "pressed at 13,40".
    /// </summary>
    private static void Log(FrameLoop loop, string what, Vector2 p) =>
        loop.Services.Log(string.Create(CultureInfo.InvariantCulture, $"showcase: {what} at {p.X:0},{p.Y:0}"));

    /// <summary>
    /// Computes a fifth of a second, 8820 samples, of a 660 Hz sine. The decay brings the peak from
    /// 0.3 down to about 0.03 (e^-2.4 is 0.09), so the sound fades instead of stopping short.
    /// </summary>
    private static SoundClip Beep()
    {
        const int rate = 44100;
        var samples = new float[rate / 5];
        for (var i = 0; i < samples.Length; i++)
        {
            // Without the cast, integer division would make t zero for every sample and the clip
            // silent.
            var t = i / (float)rate;
            samples[i] = 0.3f * MathF.Sin(2 * MathF.PI * 660 * t) * MathF.Exp(-12 * t);
        }
        return new SoundClip("beep", samples, rate);
    }
}

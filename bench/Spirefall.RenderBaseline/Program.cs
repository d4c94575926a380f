using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Spirefall.RenderBaseline;

// The limit the window's render bench is held against: the fastest plain raylib way to draw the
// bench's tower. The cells are the game's own (placed, sized and coloured by the game's content,
// loaded headless as the bench loads them), seen from the game screen's camera, lit by one light,
// drawn near to far in one DrawMeshInstanced per colour; the window opens with the game's flags and
// the audio device as the game opens it (the bench script gives both the same empty sound library).
// Prints whole frames measured as the game's bench does: from the end of one present to the end of
// the next, after 120 warm-up frames.
var inv = CultureInfo.InvariantCulture;
var cells = 294;
var frames = 1500;
var fps = 0;
var msaa = Environment.GetEnvironmentVariable("SPIREFALL_MSAA") != "0";
for (var i = 0; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--cells") cells = int.Parse(args[i + 1], inv);
    else if (args[i] == "--frames") frames = int.Parse(args[i + 1], inv);
    else if (args[i] == "--fps") fps = int.Parse(args[i + 1], inv);
}

var tower = GameTower.Load(cells);

const string vertex = """
    #version 330
    in vec3 vertexPosition;
    in vec3 vertexNormal;
    in mat4 instanceTransform;
    uniform mat4 mvp;
    out vec3 fragNormal;
    void main()
    {
        fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
        gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
    }
    """;
const string fragment = """
    #version 330
    in vec3 fragNormal;
    uniform vec4 colDiffuse;
    uniform vec3 lightDir;
    out vec4 finalColor;
    void main()
    {
        float diffuse = max(dot(normalize(fragNormal), -lightDir), 0.0);
        finalColor = vec4(colDiffuse.rgb * (0.38 + 0.8 * diffuse), colDiffuse.a);
    }
    """;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
if (msaa) flags |= ConfigFlags.Msaa4xHint;
Raylib.SetConfigFlags(flags);
Raylib.InitWindow(540, 960, "raylib baseline");
Raylib.InitAudioDevice();
// --fps 60 holds the game's cap, to compare what the two cost the machine at the same rate.
Raylib.SetTargetFPS(fps);
var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
unsafe { shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform"); }
var light = Mirror(Vector3.Normalize(tower.LightForward));
Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDir"), light, ShaderUniformDataType.Vec3);
var mesh = Raylib.GenMeshCube(1, 1, 1);
var material = Raylib.LoadMaterialDefault();
material.Shader = shader;

// raylib is right-handed and the scene left-handed: everything crosses over with z mirrored, and
// the mirror turns the winding, so the faces raylib calls front are culled.
var eye = Mirror(tower.CameraPosition);
var camera = new Camera3D(eye, eye + Mirror(tower.CameraForward), Mirror(tower.CameraUp), tower.FieldOfView, CameraProjection.Perspective);
var mirror = Matrix4x4.CreateScale(1, 1, -1);
var groups = tower.Cells
    .GroupBy(c => c.Colour)
    .Select(g => (Colour: new Color((byte)(g.Key.R * 255), (byte)(g.Key.G * 255), (byte)(g.Key.B * 255), (byte)255),
        Models: g.OrderBy(c => Vector3.DistanceSquared(c.World.Translation, tower.CameraPosition))
            .Select(c => Matrix4x4.Transpose(c.World * mirror)).ToArray()))
    .OrderBy(g => Vector3.DistanceSquared(Mirror(g.Models[0].Translation), eye))
    .ToArray();

var clock = Stopwatch.StartNew();
var whole = new List<double>(frames);
var last = clock.Elapsed.TotalMilliseconds;
for (var frame = 0; frame < frames + 120 && !Raylib.WindowShouldClose(); frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(26, 35, 70, 255));
    Raylib.BeginMode3D(camera);
    Rlgl.EnableBackfaceCulling();
    Rlgl.SetCullFace(0);
    foreach (var (colour, models) in groups)
    {
        unsafe { material.Maps[(int)MaterialMapIndex.Albedo].Color = colour; }
        Raylib.DrawMeshInstanced(mesh, material, models, models.Length);
    }
    Rlgl.SetCullFace(1);
    Raylib.EndMode3D();
    Raylib.EndDrawing();
    var now = clock.Elapsed.TotalMilliseconds;
    if (frame >= 120) whole.Add(now - last);
    last = now;
}
Raylib.CloseAudioDevice();
Raylib.CloseWindow();

whole.Sort();
double At(double q) => whole[Math.Clamp((int)Math.Ceiling(q * whole.Count) - 1, 0, whole.Count - 1)];
Console.WriteLine(string.Format(inv, "baseline: {0} cells in {1} draws, msaa {2}, {3} frames, camera at {4} fov {5}",
    tower.Cells.Count, groups.Length, msaa ? "on" : "off", whole.Count, tower.CameraPosition, tower.FieldOfView));
Console.WriteLine(string.Format(inv, "baseline whole frame ms: median {0:0.00} p95 {1:0.00} p99 {2:0.00} p99.9 {3:0.00} max {4:0.00}",
    At(0.5), At(0.95), At(0.99), At(0.999), whole[^1]));

static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

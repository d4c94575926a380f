using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// What raylib alone does with a scene like the game's: the same window size, the same number of lit
// cubes standing as a tower of 22 columns seen from the game's camera, one DrawMesh each, with
// raylib's default state (back faces culled). Prints whole frames measured as the game's bench does.
var inv = CultureInfo.InvariantCulture;
var cubes = 333;
var frames = 1500;
var msaa = Environment.GetEnvironmentVariable("SPIREFALL_MSAA") != "0";
for (var i = 0; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--cubes") cubes = int.Parse(args[i + 1], inv);
    else if (args[i] == "--frames") frames = int.Parse(args[i + 1], inv);
}

const string vertex = """
    #version 330
    in vec3 vertexPosition;
    in vec3 vertexNormal;
    uniform mat4 mvp;
    uniform mat4 matNormal;
    out vec3 fragNormal;
    void main()
    {
        fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
        gl_Position = mvp * vec4(vertexPosition, 1.0);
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
Raylib.SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint : 0);
Raylib.InitWindow(540, 960, "raylib baseline");
var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDir"), Vector3.Normalize(new Vector3(0.35f, -0.7f, -0.6f)), ShaderUniformDataType.Vec3);
var mesh = Raylib.GenMeshCube(1, 1, 1);
var material = Raylib.LoadMaterialDefault();
material.Shader = shader;
Color[] colours = { new(79, 211, 230, 255), new(245, 163, 59, 255), new(242, 217, 82, 255), new(169, 124, 242, 255), new(240, 100, 111, 255) };

// The game's camera stands at z -25 looking along +z; raylib's space has z mirrored.
var camera = new Camera3D(new Vector3(0, 10.4f, 25f), new Vector3(0, 10.4f - MathF.Sin(8 * MathF.PI / 180), 25f - MathF.Cos(8 * MathF.PI / 180)),
    Vector3.UnitY, 46f, CameraProjection.Perspective);
var models = new Matrix4x4[cubes];
for (var i = 0; i < cubes; i++)
{
    var column = i % 22;
    var row = i / 22;
    var turn = Matrix4x4.CreateRotationY(column * MathF.Tau / 22);
    var place = Matrix4x4.CreateScale(0.74f) * Matrix4x4.CreateTranslation(0, 0.75f * (row + 1) + 0.375f, 2.6f) * turn;
    models[i] = Matrix4x4.Transpose(place);
}

var clock = Stopwatch.StartNew();
var whole = new List<double>(frames);
var last = clock.Elapsed.TotalMilliseconds;
for (var frame = 0; frame < frames + 120 && !Raylib.WindowShouldClose(); frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(26, 35, 70, 255));
    Raylib.BeginMode3D(camera);
    for (var i = 0; i < cubes; i++)
    {
        unsafe { material.Maps[(int)MaterialMapIndex.Albedo].Color = colours[(i / 3 + i / 22) % colours.Length]; }
        Raylib.DrawMesh(mesh, material, models[i]);
    }
    Raylib.EndMode3D();
    Raylib.EndDrawing();
    var now = clock.Elapsed.TotalMilliseconds;
    if (frame >= 120) whole.Add(now - last);
    last = now;
}
Raylib.CloseWindow();

whole.Sort();
double At(double q) => whole[Math.Clamp((int)Math.Ceiling(q * whole.Count) - 1, 0, whole.Count - 1)];
Console.WriteLine(string.Format(inv, "baseline: {0} cubes, msaa {1}, {2} frames", cubes, msaa ? "on" : "off", whole.Count));
Console.WriteLine(string.Format(inv, "baseline whole frame ms: median {0:0.00} p95 {1:0.00} p99 {2:0.00} p99.9 {3:0.00} max {4:0.00}",
    At(0.5), At(0.95), At(0.99), At(0.999), whole[^1]));

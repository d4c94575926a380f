using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

// The least a program like the game must do before its first frame: the same window (size, flags,
// multisampling as SPIREFALL_MSAA says), the same audio device with one float stereo stream pulled
// by a callback, and a first frame of the same kind as the title's: a lit shader compiled, a cube
// mesh made, a ring of lit cubes and a line of text drawn. Prints the time from the process's
// start to that frame on screen the way the game's log does ("startup ms: N"), then closes.
var msaa = Environment.GetEnvironmentVariable("SPIREFALL_MSAA") != "0";
var windowAsked = Stopwatch.GetTimestamp();
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | (msaa ? ConfigFlags.Msaa4xHint : 0));
Raylib.InitWindow(540, 960, "raylib start baseline");
var windowOpen = Stopwatch.GetTimestamp();
Raylib.SetTargetFPS(60);
Raylib.InitAudioDevice();
var stream = default(AudioStream);
if (Raylib.IsAudioDeviceReady())
{
    stream = Raylib.LoadAudioStream(48000, 32, 2);
    unsafe { Raylib.SetAudioStreamCallback(stream, &Silence.Fill); }
    Raylib.PlayAudioStream(stream);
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
var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDir"), Vector3.Normalize(new Vector3(0.35f, -0.7f, -0.6f)), ShaderUniformDataType.Vec3);
var mesh = Raylib.GenMeshCube(1, 1, 1);
var material = Raylib.LoadMaterialDefault();
material.Shader = shader;
var camera = new Camera3D(new Vector3(0, 7.5f, 15f), new Vector3(0, 4f, 0), Vector3.UnitY, 50f, CameraProjection.Perspective);

Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(13, 18, 41, 255));
Raylib.BeginMode3D(camera);
for (var i = 0; i < 22 * 8; i++)
{
    var place = Matrix4x4.CreateScale(0.72f) * Matrix4x4.CreateTranslation(0, 0.75f * (i / 22) + 0.375f, 2.6f) * Matrix4x4.CreateRotationY(i % 22 * MathF.Tau / 22);
    unsafe { material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(79 + i % 5 * 30, 211 - i % 3 * 40, 230, 255); }
    Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(place));
}
Raylib.EndMode3D();
Raylib.DrawText("raylib start baseline", 20, 20, 30, Color.White);
Raylib.EndDrawing();
var drawn = Stopwatch.GetTimestamp();
var startup = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup ms: {startup:0}"));
// The same steps as the game's log names, to set beside them.
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"steps: window asked {startup - Stopwatch.GetElapsedTime(windowAsked, drawn).TotalMilliseconds:0}, window open {startup - Stopwatch.GetElapsedTime(windowOpen, drawn).TotalMilliseconds:0}"));

Raylib.UnloadMesh(mesh);
Raylib.UnloadShader(shader);
if (Raylib.IsAudioDeviceReady())
{
    Raylib.UnloadAudioStream(stream);
    Raylib.CloseAudioDevice();
}
Raylib.CloseWindow();

internal static unsafe class Silence
{
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    public static void Fill(void* buffer, uint frames) => new Span<float>(buffer, (int)frames * 2).Clear();
}

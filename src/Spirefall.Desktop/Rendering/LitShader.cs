/*
 * Compiles the GLSL program that lights meshes and holds the uniform values steering it. The
 * constructor joins one of two vertex shaders, with the model matrix as a uniform or one per
 * instanced copy, to a shared fragment shader and looks up the uniforms by name. SetFrame then
 * gives light, eye and pulse; before a draw, SetLook picks the shader's branch, and SetMark,
 * SetGrid and SetCore feed the branches that read them. These values stay in the GL program
 * between draws, so the setters remember what they last sent and skip repeats. Each instance has
 * its own program and memory, and must be set separately.
 */
using System.Numerics;
using Raylib_cs;

namespace Spirefall.Desktop.Rendering;

/// <summary>
/// One directional light plus ambient, and the looks a MeshRenderer may ask for: bevelled cell edges,
/// the bomb's dark core with its pulsing glow, and a soft additive halo. raylib binds mvp, matModel,
/// matNormal and colDiffuse itself; the rest are ours.
/// </summary>
public sealed class LitShader : IDisposable
{
    /// <summary>
    /// These numbers are repeated as bare literals in the fragment shader's tests of look, so a
    /// change here needs the same change there. Zero matches no test and falls through to plain
    /// light plus highlight.
    /// </summary>
    public const int PlainLook = 0;
    /// <summary>
    /// With e the edgeness of a point, the lit colour is multiplied by 1.22 on the bevel (e from
    /// 0.78 to 0.80) and by 0.35 in the groove (e from 0.93 up). This is the branch that reads the
    /// mark.
    /// </summary>
    public const int CellLook = 1;
    /// <summary>
    /// The material's colour is not used here, only its alpha; the glow is red scaled by pulse, so
    /// at pulse 0 the dark core and its highlight remain.
    /// </summary>
    public const int BombLook = 2;
    /// <summary>
    /// Returns before any lighting. The ring is full where the normal's dot product with the eye
    /// direction is 0.55 to 0.6, and gone at 0 and from 0.95 up.
    /// </summary>
    public const int HaloLook = 3;
    /// <summary>
    /// Reads the grid and coreOnce uniforms, so SetGrid and SetCore matter to this look alone.
    /// </summary>
    public const int CoreLook = 4;
    /// <summary>
    /// The material's alpha is the least a pixel gets: a face's middle keeps it, the dark rim rises
    /// to at least 0.85 and the edges to 1.
    /// </summary>
    public const int ForecastLook = 5;

    /// <summary>
    /// The mesh's own position goes on untouched as fragLocal, because edges, marks and the core's
    /// far wall are worked out in mesh space whatever the model matrix does. Both vertex shaders
    /// must write the same three outputs, since one fragment shader reads them.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec3 fragWorld;
        out vec3 fragLocal;
        void main()
        {
            fragLocal = vertexPosition;
            fragWorld = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Drawn many at a time: each copy brings its own model matrix, and mvp holds only view and projection.
    private const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec3 fragWorld;
        out vec3 fragLocal;
        void main()
        {
            fragLocal = vertexPosition;
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The edge looks expect a unit cube centred on the origin. Edgeness is the middle one of the
    /// three doubled coordinates: (0.5, 0.45, 0.1) gives 1.0, 0.9 and 0.2, so 2.1 - 1.0 - 0.2 =
    /// 0.9, near an edge. The core look expects another space: radius 0.5 about the y axis, with y
    /// from 0 to 1. The mark function is spliced in ahead of main because GLSL needs a function
    /// declared before its use.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec3 fragWorld;
        in vec3 fragLocal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform float lightIntensity;
        uniform float ambient;
        uniform vec3 viewPos;
        uniform int look;
        uniform float pulse;
        uniform int mark;
        uniform float gridColumns;
        uniform float gridRow;
        uniform int coreOnce;
        uniform vec3 coreEye;
        uniform mat4 matModelCore;
        uniform mat4 matNormalCore;
        out vec4 finalColor;

        // How close a point of the unit cube's surface is to an edge: 1 on the edge, lower inside a face.
        float edgeness(vec3 p)
        {
            vec3 a = abs(p) * 2.0;
            float hi = max(a.x, max(a.y, a.z));
            float lo = min(a.x, min(a.y, a.z));
            return a.x + a.y + a.z - hi - lo;
        }

        // How much of a pixel a line of the given half width (in pixels, at least a pixel and a bit)
        // covers, for a coordinate that has a line at every whole value.
        float lineCover(float t, float width, float halfWidth)
        {
            float fromLine = abs(t - floor(t + 0.5)) / max(width, 1e-5);
            return clamp(max(halfWidth / max(width, 1e-5), 0.9) + 0.5 - fromLine, 0.0, 1.0);
        }

        vec3 litBy(vec3 n)
        {
            float diffuse = max(dot(n, -lightDir), 0.0);
            // Light from the sky side keeps faces turned away from the sun readable.
            float sky = 0.75 + 0.25 * n.y;
            return vec3(ambient * sky) + lightColor * (diffuse * lightIntensity);
        }

        // A touch of specular so faces turning towards the camera read as solid.
        vec3 highlight(vec3 n, vec3 toEye)
        {
            vec3 h = normalize(-lightDir + toEye);
            return lightColor * (0.12 * lightIntensity * pow(max(dot(n, h), 0.0), 24.0));
        }

        // The core at one point of its surface (in its mesh's own space and in the world), with the
        // guides on its wall: a bright rib between every two columns and a faint ring between every
        // two rows, drawn per pixel so they never break up however thin they come out. Two branches
        // of the angle, each smooth where the other jumps, give its true rate.
        vec4 coreAt(vec3 local, vec3 world, vec3 n, vec3 toEye)
        {
            float step = 6.2831853 / max(gridColumns, 1.0);
            float around = atan(local.x, -local.z);
            float width = min(fwidth(around), fwidth(atan(-local.x, local.z))) / step;
            float up = world.y / max(gridRow, 1e-5);
            float upWidth = fwidth(up);
            vec3 light = litBy(n);
            vec3 colour = colDiffuse.rgb * light;
            if (abs(n.y) < 0.5 && gridColumns > 0.5)
            {
                float rib = lineCover(around / step - 0.5, width, 0.035);
                float ring = lineCover(up, upWidth, 0.012) * 0.45;
                vec3 guide = vec3(0.72, 0.78, 0.95) * light;
                return vec4(mix(colour, guide, max(rib, ring)), mix(colDiffuse.a, 0.95, max(rib, ring * 0.8)));
            }
            return vec4(colour + highlight(n, toEye), colDiffuse.a);
        }

        """ + CellMarks.ShaderFunction + """
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 toEye = normalize(viewPos - fragWorld);
            if (look == 3)
            {
                // A ring: faint at the halo's rim, strongest just outside the object, clear over its
                // middle so the dark core still shows through.
                float facing = max(dot(n, toEye), 0.0);
                float ring = smoothstep(0.0, 0.55, facing) * (1.0 - smoothstep(0.6, 0.95, facing));
                finalColor = vec4(colDiffuse.rgb, colDiffuse.a * ring);
                return;
            }
            if (look == 4)
            {
                vec4 near = coreAt(fragLocal, fragWorld, n, toEye);
                if (coreOnce == 0)
                {
                    finalColor = near;
                    return;
                }
                // Both walls in one layer: the sight line goes on through the hollow to where it
                // leaves the core, and that point is shaded as the far wall's own pass would shade
                // it, then the near wall is laid over it as it would be laid over that pass.
                vec3 d = fragLocal - coreEye;
                float a = dot(d.xz, d.xz);
                float b = dot(fragLocal.xz, d.xz);
                float c = dot(fragLocal.xz, fragLocal.xz) - 0.25;
                float side = (-b + sqrt(max(b * b - a * c, 0.0))) / max(a, 1e-8);
                float cap = d.y < 0.0 ? -fragLocal.y / d.y : (1.0 - fragLocal.y) / max(d.y, 1e-8);
                float t = max(min(side, cap), 0.0);
                vec3 farLocal = fragLocal + d * t;
                vec3 farNormal = side <= cap ? vec3(farLocal.x, 0.0, farLocal.z) : vec3(0.0, sign(d.y), 0.0);
                vec3 farWorld = vec3(matModelCore * vec4(farLocal, 1.0));
                vec3 nf = normalize(mat3(matNormalCore) * farNormal);
                vec4 far = coreAt(farLocal, farWorld, nf, normalize(viewPos - farWorld));
                float alpha = 1.0 - (1.0 - far.a) * (1.0 - near.a);
                vec3 mixed = near.rgb * near.a + far.rgb * far.a * (1.0 - near.a);
                finalColor = vec4(mixed / max(alpha, 1e-4), alpha);
                return;
            }
            vec3 light = litBy(n);
            vec3 base = colDiffuse.rgb;
            vec3 colour = base * light;
            if (look == 1)
            {
                float e = edgeness(fragLocal);
                float groove = smoothstep(0.80, 0.93, e);
                float bevel = smoothstep(0.62, 0.78, e) * (1.0 - groove);
                colour = colour * (1.0 + 0.22 * bevel) * (1.0 - 0.65 * groove);
                colour *= 1.0 - 0.45 * markCover(fragLocal, mark);
            }
            else if (look == 5)
            {
                // Where the piece will land: bright edges in its colour over a dark rim, the faces
                // nearly clear, so the place reads over any cell colour and over the bare core.
                float e = edgeness(fragLocal);
                float edge = smoothstep(0.86, 0.9, e);
                float rim = smoothstep(0.70, 0.75, e) * (1.0 - edge);
                vec3 bright = mix(base, vec3(1.0), 0.45);
                vec3 c = mix(base * 0.35, bright, edge);
                c = mix(c, vec3(0.03, 0.03, 0.06), rim);
                float a = max(colDiffuse.a, max(edge, rim * 0.85));
                finalColor = vec4(c, a);
                return;
            }
            else if (look == 2)
            {
                float e = edgeness(fragLocal);
                vec3 core = vec3(0.09, 0.07, 0.08) * light;
                float glow = pulse * (0.30 + 0.70 * smoothstep(0.45, 0.95, e));
                colour = core + vec3(1.0, 0.14, 0.06) * glow;
            }
            finalColor = vec4(colour + highlight(n, toEye), colDiffuse.a);
        }
        """;

    /// <summary>
    /// Uniform locations, fixed once the program is linked. A name the program lacks gives -1, and
    /// GL ignores a value sent there, so a missing uniform costs its effect and raises no error.
    /// </summary>
    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _lightIntensity;
    private readonly int _ambient;
    private readonly int _viewPos;
    private readonly int _look;
    private readonly int _pulse;
    /// <summary>
    /// The look last sent; -1 is none of the looks, so the first SetLook gets through. Setting the
    /// uniform by another route would leave this out of date and make SetLook skip a needed upload.
    /// </summary>
    private int _currentLook = -1;
    private readonly int _mark;
    /// <summary>
    /// Starts at -1 as the look does. Even a first SetMark(-1), which is skipped, draws rightly: GL
    /// starts uniforms at 0, and the shader draws no mark for 0 or below.
    /// </summary>
    private int _currentMark = -1;
    private readonly int _gridColumns;
    private readonly int _gridRow;
    /// <summary>
    /// Until SetGrid is first called the program's column count is 0, and the core's wall is drawn
    /// without guides.
    /// </summary>
    private (float, float) _currentGrid = (-1, -1);
    /// <summary>
    /// At 1 the shader lays the near wall over the far one itself: two walls of alpha 0.5 give 1 -
    /// 0.5 * 0.5 = 0.75, as two blended passes would. Drawing the far faces as well would count
    /// them twice.
    /// </summary>
    private readonly int _coreOnce;
    private readonly int _coreEye;
    private readonly int _coreModel;
    private readonly int _coreNormal;
    private int _currentCoreOnce = -1;

    /// <param name="instanced">For DrawMeshInstanced: model matrices come per copy, not as a uniform.</param>
    public unsafe LitShader(bool instanced = false)
    {
        // Both variants take the same fragment source, so a look comes out alike whether a mesh is
        // drawn alone or instanced.
        Shader = Raylib.LoadShaderFromMemory(instanced ? InstancedVertexSource : VertexSource, FragmentSource);
        // DrawMeshInstanced takes the location of the per-copy matrix from this slot, which
        // otherwise holds that of the matModel uniform, absent from the instanced source. Locs is
        // a pointer, so writing through the copy of the struct that the property returns still
        // reaches the shared table.
        if (instanced)
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        // The strings must match the GLSL declarations letter for letter.
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _lightIntensity = Raylib.GetShaderLocation(Shader, "lightIntensity");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _look = Raylib.GetShaderLocation(Shader, "look");
        _mark = Raylib.GetShaderLocation(Shader, "mark");
        _pulse = Raylib.GetShaderLocation(Shader, "pulse");
        _gridColumns = Raylib.GetShaderLocation(Shader, "gridColumns");
        _gridRow = Raylib.GetShaderLocation(Shader, "gridRow");
        _coreOnce = Raylib.GetShaderLocation(Shader, "coreOnce");
        _coreEye = Raylib.GetShaderLocation(Shader, "coreEye");
        _coreModel = Raylib.GetShaderLocation(Shader, "matModelCore");
        _coreNormal = Raylib.GetShaderLocation(Shader, "matNormalCore");
        // When compiling or linking fails, raylib hands back its default shader, which passes
        // IsShaderValid. That shader has no look uniform, so the second test is what catches the
        // failure. The instanced form also needs its matrix attribute.
        IsValid = Raylib.IsShaderValid(Shader) && _look >= 0 &&
                  (!instanced || Shader.Locs[(int)ShaderLocationIndex.MatrixModel] >= 0);
    }

    public Shader Shader { get; }

    /// <summary>False when the GPU refused the program; raylib then draws with its default shader.</summary>
    public bool IsValid { get; }

    /// <summary>
    /// Sends its values on each call, with no comparison, and both the light and the eye are in
    /// world space. The direction is the way the light travels: the shader negates it, so (0, -1,
    /// 0) lights upward faces in full.
    /// </summary>
    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, float intensity, float ambient, Vector3 viewPosition, float pulse)
    {
        // The shader uses this vector as a unit vector without normalising it again. The direction
        // must not be zero, which has no unit vector.
        Raylib.SetShaderValue(Shader, _lightDir, Vector3.Normalize(lightDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightIntensity, intensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _viewPos, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _pulse, pulse, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Read in the cell look only. 1 to 4 each have their own shape, and a higher number falls
    /// through to the two bars.
    /// </summary>
    public void SetMark(int mark)
    {
        if (mark == _currentMark) return;
        _currentMark = mark;
        Raylib.SetShaderValue(Shader, _mark, mark, ShaderUniformDataType.Int);
    }

    /// <summary>The core's guides: how many columns round it and how tall a row is.</summary>
    public void SetGrid(float columns, float rowHeight)
    {
        // Ribs stand half a step off the column centres: with 12 columns a step is 30 degrees, so
        // they fall at 15, 45, 75 and so on. Rings fall where world height is a whole multiple of
        // rowHeight. A column count of 0.5 or less turns off both.
        if (_currentGrid == (columns, rowHeight)) return;
        _currentGrid = (columns, rowHeight);
        Raylib.SetShaderValue(Shader, _gridColumns, columns, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _gridRow, rowHeight, ShaderUniformDataType.Float);
    }

    /// <summary>True when the core can be drawn as one layer: its far wall found per pixel, not drawn.</summary>
    public bool CanDrawCoreOnce => _coreOnce >= 0 && _coreEye >= 0 && _coreModel >= 0 && _coreNormal >= 0;

    /// <summary>
    /// Draws the core's near faces with its far wall found through each pixel and laid under them
    /// (the eye in the core mesh's own space, and the mesh's raylib model matrix), or, with
    /// <paramref name="model"/> null, each face the core draws on its own.
    /// </summary>
    public void SetCore(Vector3 eyeInMesh, Matrix4x4? model)
    {
        // Only the mode is remembered; the eye and matrices are sent on each call with a model, as
        // either may have moved. The look is not touched, so SetLook(CoreLook) is still needed.
        var once = model is null ? 0 : 1;
        if (once != _currentCoreOnce)
        {
            _currentCoreOnce = once;
            Raylib.SetShaderValue(Shader, _coreOnce, once, ShaderUniformDataType.Int);
        }
        // The eye and matrices of an earlier call stay in the program, unread while coreOnce is 0.
        if (model is not { } m) return;
        // Must be in the same space as fragLocal, as the sight line is their difference. From an
        // eye at (0, 0.5, -2) through a near point at z = -0.5, d.z is 1.5, the side is met at t =
        // 1.5 / 2.25 = 0.667, and the far point lands at z = 0.5, the opposite wall.
        Raylib.SetShaderValue(Shader, _coreEye, eyeInMesh, ShaderUniformDataType.Vec3);
        // The far point is found in the fragment shader, so that stage needs its own model matrix
        // to place it in the world for the rings and highlight. A matrix with no inverse then
        // serves as its own normal matrix.
        Raylib.SetShaderValueMatrix(Shader, _coreModel, m);
        // Normals go over by the inverse transpose, as raylib makes matNormal.
        Raylib.SetShaderValueMatrix(Shader, _coreNormal, Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : m);
    }

    /// <summary>
    /// Holds for later draws until changed, so set it before each mesh whose look may differ from
    /// the last. A number the shader does not test for is shaded as plain.
    /// </summary>
    public void SetLook(int look)
    {
        if (look == _currentLook) return;
        _currentLook = look;
        Raylib.SetShaderValue(Shader, _look, look, ShaderUniformDataType.Int);
    }

    /// <summary>
    /// Call once, on the window's thread and before the window closes, since freeing the program
    /// needs its GL context.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}

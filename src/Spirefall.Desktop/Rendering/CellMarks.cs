using Spirefall.Engine;

namespace Spirefall.Desktop.Rendering;

/// <summary>
/// The colour-blind marks on cell faces: a material may name a mark (its <see cref="MaterialFloat.Mark"/>, 1 to 5) and
/// the lit shader engraves that simple shape on every face of a cell drawn in it, darker than the
/// face, so cells are told apart without their colour: a dot, a ring, a plus, a cross, two bars.
/// </summary>
public static class CellMarks
{
    /// <summary>The mark a mesh's material names; 0 for none.</summary>
    public static int Of(MeshRenderer mesh) =>
        mesh.Material is { } material && material.HasFloat(MaterialFloat.Mark) ? (int)material.GetFloat(MaterialFloat.Mark) : 0;

    /// <summary>GLSL: how much of mark <c>m</c> covers point <c>p</c> of the unit cube's surface, 0 to 1.</summary>
    public const string ShaderFunction = """
        float markCover(vec3 p, int m)
        {
            if (m <= 0) return 0.0;
            vec3 a = abs(p);
            // The face's own two directions, scaled to -1..1 across it.
            vec2 uv = (a.z >= a.x && a.z >= a.y) ? p.xy : ((a.x >= a.y) ? p.zy : p.xz);
            uv *= 2.0;
            float r = length(uv);
            float w = 0.05;
            float inside = 1.0 - smoothstep(0.44, 0.44 + w, max(abs(uv.x), abs(uv.y)));
            if (m == 1) return 1.0 - smoothstep(0.24, 0.24 + w, r);
            if (m == 2) return 1.0 - smoothstep(0.07, 0.07 + w, abs(r - 0.34));
            if (m == 3) return inside * (1.0 - smoothstep(0.08, 0.08 + w, min(abs(uv.x), abs(uv.y))));
            if (m == 4) return inside * (1.0 - smoothstep(0.08, 0.08 + w, abs(abs(uv.x) - abs(uv.y)) * 0.7071));
            return inside * (1.0 - smoothstep(0.07, 0.07 + w, abs(abs(uv.y) - 0.2)));
        }
        """;
}

using System.Numerics;
using Raylib_cs;
using Spirefall.Engine;
using Material = Raylib_cs.Material;

namespace Spirefall.Desktop.Rendering;

/// <summary>
/// One mesh per scene shape, each filling the unit cube of its node, and the material that draws
/// them with the lit shader. raylib's cylinder stands on its base, so it is lowered half a unit.
/// </summary>
public sealed class ShapeMeshes : IDisposable
{
    private readonly Mesh[] _meshes;
    private readonly Matrix4x4[] _inNode;
    private Material _material;
    private Material _instancedMaterial;

    public ShapeMeshes(LitShader shader, LitShader instanced)
    {
        _meshes = new Mesh[3];
        _inNode = new Matrix4x4[3];
        _meshes[(int)MeshShape.Cube] = Raylib.GenMeshCube(1, 1, 1);
        _inNode[(int)MeshShape.Cube] = Matrix4x4.Identity;
        _meshes[(int)MeshShape.Cylinder] = Raylib.GenMeshCylinder(0.5f, 1, 32);
        _inNode[(int)MeshShape.Cylinder] = Matrix4x4.CreateTranslation(0, -0.5f, 0);
        _meshes[(int)MeshShape.Sphere] = Raylib.GenMeshSphere(0.5f, 16, 24);
        _inNode[(int)MeshShape.Sphere] = Matrix4x4.Identity;
        _material = Raylib.LoadMaterialDefault();
        if (shader.IsValid) _material.Shader = shader.Shader;
        _instancedMaterial = Raylib.LoadMaterialDefault();
        _instancedMaterial.Shader = instanced.Shader;
        CanInstance = instanced.IsValid;
    }

    /// <summary>False when the instanced shader did not build: every mesh is then drawn one at a time.</summary>
    public bool CanInstance { get; }

    public Matrix4x4 InNode(MeshShape shape) => _inNode[(int)shape];

    public unsafe void Draw(MeshShape shape, Matrix4x4 raylibModel, Raylib_cs.Color color)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Raylib.DrawMesh(_meshes[(int)shape], _material, raylibModel);
    }

    /// <summary>Copies of one shape in one colour, in one draw call; the models are raylib model matrices.</summary>
    public unsafe void DrawInstanced(MeshShape shape, Matrix4x4[] raylibModels, int count, Raylib_cs.Color color)
    {
        if (count == 0) return;
        _instancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Raylib.DrawMeshInstanced(_meshes[(int)shape], _instancedMaterial, raylibModels, count);
    }

    public unsafe void Dispose()
    {
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
        // The shaders have their own owner: hand the materials raylib's default before they are unloaded.
        var fallback = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        _material.Shader = fallback;
        Raylib.UnloadMaterial(_material);
        _instancedMaterial.Shader = fallback;
        Raylib.UnloadMaterial(_instancedMaterial);
    }
}

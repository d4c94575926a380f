using System.Numerics;
using Spirefall.Engine;
using SColor = Spirefall.Engine.Color;

namespace Spirefall.Desktop.Rendering;

/// <summary>
/// Opaque meshes gathered by shape, look and material, so that each group is one instanced draw.
/// Within a group copies go near to far and groups go by their nearest copy, so that what stands in
/// front fills the depth buffer first and the pixels behind it are thrown out before shading. Each
/// group is split in two at the tower's axis, and every near half goes before any far half: the back
/// of the ring, mostly covered by the front, then finds the front of every colour already drawn.
/// </summary>
public sealed class InstanceBatches
{
    // Materials come and go with content; past this many groups the unused ones are let go.
    private const int MostGroups = 128;

    private readonly Dictionary<(MeshShape, int, Material?, bool), Batch> _byKey = new();
    private readonly List<Batch> _order = new();

    public sealed class Batch(MeshShape shape, int look, int mark, SColor colour, bool beyondAxis)
    {
        /// <summary>True for the copies beyond the tower's axis, seen from the camera.</summary>
        public bool BeyondAxis { get; } = beyondAxis;

        public MeshShape Shape { get; } = shape;
        public int Look { get; } = look;

        /// <summary>The colour-blind mark the material names, drawn on cells.</summary>
        public int Mark { get; set; } = mark;
        public SColor Colour { get; set; } = colour;
        public Matrix4x4[] Models { get; private set; } = new Matrix4x4[16];
        public float[] Distances { get; private set; } = new float[16];
        public int Count { get; set; }

        public void Add(Matrix4x4 raylibModel, float distance)
        {
            if (Count == Models.Length)
            {
                var models = Models;
                var distances = Distances;
                Array.Resize(ref models, Count * 2);
                Array.Resize(ref distances, Count * 2);
                Models = models;
                Distances = distances;
            }
            Models[Count] = raylibModel;
            Distances[Count] = distance;
            Count++;
        }

        public void Sort() => Array.Sort(Distances, Models, 0, Count);
    }

    public void Clear()
    {
        if (_byKey.Count > MostGroups) _byKey.Clear();
        foreach (var batch in _byKey.Values) batch.Count = 0;
        _order.Clear();
    }

    /// <param name="beyondAxis">The copy stands farther from the camera, seen from above, than the tower's axis.</param>
    public void Add(MeshRenderer mesh, int look, int mark, SColor colour, Matrix4x4 raylibModel, float distance, bool beyondAxis)
    {
        var key = (mesh.Shape, look, mesh.Material, beyondAxis);
        if (!_byKey.TryGetValue(key, out var batch)) _byKey[key] = batch = new Batch(mesh.Shape, look, mark, colour, beyondAxis);
        batch.Colour = colour;
        batch.Mark = mark;
        batch.Add(raylibModel, distance);
    }

    /// <summary>The groups with copies this frame, each sorted, nearest group first, the near halves before the far ones.</summary>
    public List<Batch> Ordered()
    {
        _order.Clear();
        foreach (var batch in _byKey.Values)
        {
            if (batch.Count == 0) continue;
            batch.Sort();
            _order.Add(batch);
        }
        _order.Sort(static (a, b) => a.BeyondAxis != b.BeyondAxis ? a.BeyondAxis.CompareTo(b.BeyondAxis) : a.Distances[0].CompareTo(b.Distances[0]));
        return _order;
    }
}

using Spirefall.Engine;

namespace Spirefall.Desktop.Rendering;

/// <summary>
/// What one frame draws, gathered in a single depth-first walk of the shown hierarchy: the 3D parts,
/// the first camera and light, and the UI widgets in drawing order (later is on top, as the pointer
/// routing sees it). The lists are reused from frame to frame.
/// </summary>
public sealed class SceneSnapshot
{
    public List<MeshRenderer> Meshes { get; } = new();
    public List<ParticleEmitter> Emitters { get; } = new();
    public List<PlacedWidget> Widgets { get; } = new();
    public Camera? Camera { get; private set; }
    public Light? Light { get; private set; }

    /// <summary>A shown image asks for the scene under the UI to be blurred.</summary>
    public bool Frosted { get; private set; }

    /// <summary>One drawable UI part and the rectangle it fills.</summary>
    public readonly record struct PlacedWidget(UiRect Rect, Widget Part);

    public void Collect(FrameLoop loop)
    {
        Meshes.Clear();
        Emitters.Clear();
        Widgets.Clear();
        Camera = null;
        Light = null;
        Frosted = false;
        var roots = loop.Roots;
        for (var i = 0; i < roots.Count; i++) Visit(roots[i]);
    }

    private void Visit(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsRemoved) return;
        var components = obj.Components;
        UiRect? rect = null;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is UiRect r && !r.IsRemoved) { rect = r; break; }
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsRemoved) continue;
            if (c is Image { Frosted: true }) Frosted = true;
            switch (c)
            {
                case MeshRenderer m: Meshes.Add(m); break;
                case ParticleEmitter e: Emitters.Add(e); break;
                case Camera cam: Camera ??= cam; break;
                case Light light: Light ??= light; break;
                case Widget w when rect != null && w.IsDrawn: Widgets.Add(new PlacedWidget(rect, w)); break;
            }
        }
        var node = obj.Node;
        for (var i = 0; i < node.ChildCount; i++) Visit(node.GetChild(i).Owner);
    }
}

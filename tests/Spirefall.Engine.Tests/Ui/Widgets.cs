using System.Numerics;

namespace Spirefall.Engine.Tests.Ui;

/// <summary>Widgets placed by their bottom-left corner, in screen pixels of the default 540 x 960 screen (scale 1).</summary>
internal static class Widgets
{
    public static T Add<T>(FrameLoop loop, string name, float x, float y, float width, float height, Node? parent = null)
        where T : Component, new()
    {
        var obj = new SceneObject(name, loop, parent);
        obj.AddComponent<UiRect>(r => r.At(0, 0, x, y, width, height));
        return obj.AddComponent<T>();
    }

    /// <summary>Counts the clicks of a button.</summary>
    public static Func<int> Clicks(Button button)
    {
        var clicks = 0;
        button.Click += () => clicks++;
        return () => clicks;
    }

    public static void Tap(FrameLoop loop, Vector2 at)
    {
        loop.Ui.PointerDown(at);
        loop.Ui.PointerUp(at);
        loop.Step(0.02f);
    }
}

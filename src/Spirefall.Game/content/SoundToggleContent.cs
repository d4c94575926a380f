using Spirefall.Engine;

namespace Spirefall.Game.Content;

/// <summary>
/// The sound button: a speaker drawn from small images, with sound waves beside it while sound plays
/// and a red cross while muted. M works it as well as a click; <see cref="SoundToggle"/> does the rest.
/// </summary>
public static class SoundToggleContent
{
    public const float Size = 56;
    private static readonly Color Ink = Palette.SoftText;
    private static readonly Color CrossRed = new(1f, 0.45f, 0.45f, 1f);

    public static SoundToggle Build(Node parent, Action<UiRect> place)
    {
        var o = new SceneObject("SoundButton", parent);
        place(o.AddComponent<UiRect>());
        var button = o.AddComponent<Button>(b => b.Color = Palette.Card);

        // The speaker: a small box and the wider cone in front of it.
        Shape("SpeakerBox", o.Node, -13, 0, 8, 12);
        Shape("SpeakerCone", o.Node, -5, 0, 8, 24);
        var waves = new SceneObject("SoundWaves", o.Node);
        waves.AddComponent<UiRect>().Stretch();
        Shape("Wave1", waves.Node, 5, 0, 3, 8);
        Shape("Wave2", waves.Node, 11, 0, 3, 16);
        Shape("Wave3", waves.Node, 17, 0, 3, 24);
        var cross = UiBuild.Label("SoundCross", o.Node, r => r.At(0.5f, 0.5f, 11, 2, 24, 40), GameTexts.MutedMark, 30, CrossRed);

        // The toggle lives on an object of its own, always shown: the button may start hidden (the
        // in-play buttons under the opening menu), and the kept choice must hold from the first frame.
        var toggle = new SceneObject("SoundToggle", parent.Owner.Loop).AddComponent<SoundToggle>(t =>
        {
            t.Waves = waves;
            t.Cross = cross.Owner;
        });
        waves.SetActive(true);
        cross.Owner.SetActive(false);
        button.Click += () => toggle.Toggle();
        return toggle;
    }

    // The button takes the clicks: the shapes on it let the pointer through.
    private static void Shape(string name, Node parent, float x, float y, float width, float height) =>
        UiBuild.Panel(name, parent, r => r.At(0.5f, 0.5f, x, y, width, height)).AddComponent<Image>(i =>
        {
            i.Color = Ink;
            i.BlocksPointer = false;
            i.CornerRadius = 0.3f;
        });
}

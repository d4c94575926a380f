using System.Numerics;
using Spirefall.Engine;

namespace Spirefall.Game.Content;

/// <summary>
/// The title screen (index 0): a small turning tower, the pulsing title and the start button. Its
/// labels show the language the player chose last; its language button switches it, as the menu's does.
/// </summary>
public static class TitleScreen
{
    private static readonly Color[] Ring = { Color.FromHex("#ff6b6b"), Color.FromHex("#ffd166"), Color.FromHex("#06d6a0"),
        Color.FromHex("#4cc9f0"), Color.FromHex("#b388ff") };

    public static void Build(FrameLoop loop)
    {
        // The same least scale and canvas width as the game screen, so a small window keeps its text readable here too.
        loop.Ui.MinScale = ScreenLayout.MinScale;
        loop.Ui.MinCanvasWidth = ScreenLayout.MinCanvasWidth;
        loop.Sky = new Material("Sky", new Color(0.05f, 0.07f, 0.16f, 1));
        var camera = new SceneObject("Camera", loop);
        camera.Node.Position = new Vector3(0, 7.5f, -15f);
        camera.Node.LocalEulerAngles = new Vector3(14, 0, 0);
        camera.AddComponent<Camera>(c => c.FieldOfView = 50);
        var sun = new SceneObject("Sun", loop);
        sun.Node.LocalEulerAngles = new Vector3(45, 30, 0);
        sun.AddComponent<Light>(l => l.Intensity = 1f);

        BuildTower(loop);

        var canvas = new SceneObject("Canvas", loop);
        canvas.AddComponent<UiRect>().Stretch();
        var title = UiBuild.Label("Title", canvas.Node, r => r.At(0.5f, 1, 0, -120, 520, 110), GameTexts.Title, 76,
            new Color(0.6f, 1, 1, 1));
        // On a plate near black with an outline that turns light while the pulse passes its dull reds.
        title.Backdrop = TitleOutline.Dark;
        title.Owner.AddComponent<TitleOutline>(o => o.Title = title);
        UiBuild.StaticLabel("Subtitle", canvas.Node, r => r.At(0.5f, 1, 0, -215, 520, 44), GameTexts.Subtitle, 26, Palette.SoftText);
        var start = UiBuild.Button("StartButton", canvas.Node, r => r.At(0.5f, 0, 0, 386, 300, 80), GameTexts.Start,
            () => { }, 36, Palette.ButtonGreen);
        UiBuild.Button("ReplaysButton", canvas.Node, r => r.At(0, 1, 18, -18, 132, 56), GameTexts.Replays,
            () => loop.LoadScreen(Screens.Replays), 26, Palette.ButtonGrey);
        // The hints stand on a card of their own, so the turning cubes behind never cloud them.
        var hints = UiBuild.Panel("ControlsBackdrop", canvas.Node, r => r.At(0.5f, 0, 0, 86, 500, 158), Palette.Card, blocks: false);
        UiBuild.StaticLabel("Controls", hints.Node, r => r.Stretch(10), GameTexts.Controls, 18,
            Palette.SoftText).Owner.AddComponent<ControlsHint>();
        var language = new SceneObject("TitleLanguage", canvas.Node).AddComponent<TitleLanguage>();
        UiBuild.Button("Language", canvas.Node, r => r.At(1, 1, -18, -18, 132, 56), GameTexts.Language, language.OnYuYan, 26,
            Palette.ButtonGrey);

        SoundToggleContent.Build(canvas.Node, r => r.At(1, 0, -18, 18, SoundToggleContent.Size, SoundToggleContent.Size));
        UiBuild.Button("RecordsButton", canvas.Node, r => r.At(0, 0, 18, 18, 150, 56), GameTexts.Records,
            () => loop.LoadScreen(Screens.Records), 24, Palette.ButtonBlue);
        SettingsPanel? settings = null;
        // Beside the replays button, top left.
        UiBuild.Button("SettingsButton", canvas.Node, r => r.At(0, 1, 158, -18, 132, 56), GameTexts.SettingsZh, GameTexts.SettingsEn,
            () => settings?.Open(), 26, Palette.ButtonGrey);
        // Keys and a gamepad work the title: the focus starts on the start button.
        canvas.AddComponent<UiPanel>(p => p.Main = start);
        var main = new SceneObject("MainScene", loop).AddComponent<MainScene>(m => m.text = title);
        // Start plays the classic game, whatever was chosen before.
        start.Click += () =>
        {
            Challenges.ChallengeChoice.Of(loop).Choose(Challenges.Challenge.Classic);
            main.StarGame();
        };
        TitleChallenges.Build(loop, canvas.Node, main);
        // Last, so it covers the whole title when it is open.
        settings = SettingsContent.Build(canvas.Node);
        ScreenCommands.Title(canvas, start);
        SoundContent.BuildTitle(loop);
    }

    private static void BuildTower(FrameLoop loop)
    {
        var tower = new SceneObject("TitleTower", loop);
        tower.AddComponent<TitleSpin>();
        var materials = Ring.Select((c, i) => new Material("Title" + i, c)).ToArray();
        const int columns = BoardGeometry.Columns;
        const float radius = BoardGeometry.Radius, row = BoardGeometry.RowHeight;
        for (var level = 0; level < 9; level++)
            for (var column = 0; column < columns; column++)
            {
                // A broken spiral, so the turning is easy to see.
                if ((column + level * 3) % 7 == 0 || (level > 5 && (column + level) % 3 == 0)) continue;
                var cell = new SceneObject("TitleCell", tower.Node);
                cell.Node.LocalEulerAngles = new Vector3(0, column * 360f / columns, 0);
                var cube = new SceneObject("Cube", cell.Node);
                cube.Node.LocalPosition = new Vector3(0, row * level + row / 2, -radius);
                cube.Node.LocalScale = new Vector3(0.72f, 0.72f, 0.72f);
                var material = materials[(column / 3 + level) % materials.Length];
                cube.AddComponent<MeshRenderer>(m => { m.Material = material; m.Look = MeshLook.Cell; });
            }
        var core = new SceneObject("Core", tower.Node);
        core.Node.LocalPosition = new Vector3(0, 3.4f, 0);
        core.Node.LocalScale = new Vector3(4.4f, 6.8f, 4.4f);
        core.AddComponent<MeshRenderer>(m => { m.Material = new Material("Core", new Color(0.16f, 0.18f, 0.28f, 1)); m.Shape = MeshShape.Cylinder; });
    }
}

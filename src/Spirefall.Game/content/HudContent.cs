using Spirefall.Engine;

namespace Spirefall.Game.Content;

/// <summary>
/// The game screen's controls: the gesture surface under everything, the in-play buttons, the
/// menu (shown when the screen opens, as the game opens paused), the out-of-bombs panel and the
/// game-over panel, each over a dimmed background that keeps the pointer from the tower (the menu's
/// and the out-of-bombs panel's also blur the board), and the layout that places them all.
/// </summary>
public static class HudContent
{
    public static void Build(GameScreenParts parts)
    {
        var canvas = parts.Canvas.Node;
        parts.Canvas.AddComponent<UiCanvasHR>();

        var surface = new SceneObject("Control", canvas);
        surface.AddComponent<UiRect>().Stretch();
        surface.AddComponent<PointerArea>();
        surface.AddComponent<Control>();
        ScreenCommands.Playing(surface);

        BuildController(canvas);
        var (gstar, menuButton, sound, bomb) = BuildInPlayButtons(canvas);
        var (card, help) = BuildMenu(parts, canvas, gstar);
        BuildOutOfBombs(canvas);
        var (gameOverCard, summary) = BuildGameOver(canvas);

        new SceneObject("ScreenLayout", parts.Loop).AddComponent<ScreenLayout>(l =>
        {
            l.Score = parts.ScorePanel;
            l.Next = parts.NextPanel;
            l.Map = parts.MapPanel;
            l.MenuButton = menuButton;
            l.SoundButton = sound;
            l.BombButton = bomb;
            l.MenuCard = card;
            l.MenuHelp = help;
            l.Camera = parts.Camera;
            l.GameOverCard = gameOverCard;
            l.GameOverSummary = summary;
        });
    }

    private static void BuildController(Node canvas)
    {
        // The on-screen log stays hidden unless asked for: it is for developers, not players.
        var log = UiBuild.Label("DebugLog", canvas, r => r.At(0, 0, 8, 90, 360, 120), "", 16,
            new Color(1, 1, 1, 0.5f), TextAlign.Left);
        log.Owner.SetActive(Environment.GetEnvironmentVariable("SPIREFALL_DEBUG_LOG") == "1");
        new SceneObject("SystemHR", canvas.Owner.Loop).AddComponent<SystemHR>(s => s.text = log);
    }

    private static (SceneObject Gstar, UiRect Menu, UiRect Sound, UiRect Bomb) BuildInPlayButtons(Node canvas)
    {
        var gstar = new SceneObject("Gstar", canvas);
        gstar.AddComponent<UiRect>().Stretch();
        var menu = UiBuild.Button("MenuButton", gstar.Node, r => r.At(0, 0, 18, 18, 132, 66), GameTexts.MenuButton,
            () => UiMenu.This.OnMenu(), 28, Palette.ButtonGrey);
        var bomb = UiBuild.Button("BombButton", gstar.Node, r => r.At(1, 0, -18, 18, 170, 66), GameTexts.BombButton,
            () => BombHR.This.OnBomb(), 28, Palette.ButtonRed);
        // Between the menu and bomb buttons, centred on their height.
        var sound = SoundToggleContent.Build(gstar.Node, r => r.At(0.5f, 0, 0, 18 + (66 - SoundToggleContent.Size) / 2, SoundToggleContent.Size, SoundToggleContent.Size));
        // The caption sits left, the stock right, inside the one button.
        bomb.Owner.Node.GetChild(0).Owner.GetComponent<UiRect>()!.At(0, 0.5f, 12, 0, 90, 60).Pivot = new(0, 0.5f);
        var stock = UiBuild.Label("BombStock", bomb.Node, r => { r.At(1, 0.5f, -14, 0, 60, 60); }, "0", 30, Palette.Gold,
            TextAlign.Right);
        // The bomb manager lives outside the in-play buttons: they start hidden, and it must first run
        // with the screen to show the stock.
        new SceneObject("BombHR", canvas).AddComponent<BombHR>(b => b.text = stock);
        return (gstar, menu.Owner.GetComponent<UiRect>()!, sound.Owner.GetComponent<UiRect>()!, bomb.Owner.GetComponent<UiRect>()!);
    }

    private static (UiRect Card, SceneObject Help) BuildMenu(GameScreenParts parts, Node canvas, SceneObject gstar)
    {
        var menu = UiBuild.Panel("UiMenu", canvas, r => r.Stretch(), Palette.Dim);
        menu.GetComponent<Image>()!.Frosted = true;
        var card = UiBuild.Panel("MenuCard", menu.Node, r => r.At(0.5f, 0.5f, 0, 0, 460, 860), Palette.Card);
        UiBuild.StaticLabel("MenuTitle", card.Node, r => r.At(0.5f, 1, 0, -22, 400, 56), GameTexts.Paused, 40, Palette.Gold);
        UiMenu? owner = null;
        // In the card's top corner, clear of the rows below and of the toast band at the bottom.
        UiBuild.Button("SettingsButton", card.Node, r => r.At(1, 1, -14, -20, 120, 52), GameTexts.SettingsZh, GameTexts.SettingsEn,
            () => owner?.Settings?.Open(), 22, Palette.ButtonGrey);

        // Rows and sliders end above the toast band, so a "saved" toast never stands on a control.
        var y = -92f;
        void Row(string name, Caption caption, Action click, Color colour)
        {
            UiBuild.Button(name, card.Node, r => r.At(0.5f, 1, 0, y, 360, 62), caption, click, 28, colour);
            y -= 70;
        }
        var resume = UiBuild.Button("Resume", card.Node, r => r.At(0.5f, 1, 0, y, 360, 62), GameTexts.Resume,
            () => SystemHR.This.StarGame(), 28, Palette.ButtonGreen);
        y -= 70;
        Row("Restart", GameTexts.Restart, () => SystemHR.This.OnRestart(), Palette.ButtonBlue);
        Row("SaveBoard", GameTexts.Save, () => SystemHR.This.Save(), Palette.ButtonBlue);
        Row("LoadBoard", GameTexts.Load, () => SystemHR.This.OnLoad(), Palette.ButtonBlue);
        Row("Language", GameTexts.Language, () => YuYanHr.This.OnYuYan(), Palette.ButtonGrey);
        Row("Quit", GameTexts.Quit, () => SystemHR.This.OnGunabiGame(), Palette.ButtonRed);

        y -= 4;
        var brightness = SliderRow(card.Node, "Brightness", GameTexts.Brightness, ref y, 1f);
        var volume = SliderRow(card.Node, "MusicVolume", GameTexts.Music, ref y, SoundContent.StoredMusicVolume(parts.Loop));
        // The music's volume is kept: the settings panel shows it, and the next run starts with it.
        // A drag moves it every pixel; a per cent already stored is not stored again (a store is a flushed write).
        volume.ValueChanged += v =>
        {
            var settings = GameSettings.Of(volume.Owner.Loop);
            var percent = (int)MathF.Round(v * 100);
            if (percent != settings.Get(Settings.Music)) settings.Set(Settings.Music, percent);
        };
        parts.Brightness = brightness;
        parts.MusicVolume = volume;

        var help = UiBuild.StaticLabel("Controls", card.Node, r => r.At(0.5f, 0, 0, 18, 420, 150), GameTexts.Controls, 18, Palette.SoftText);
        help.Owner.AddComponent<ControlsHint>();

        owner = menu.AddComponent<UiMenu>(m =>
        {
            m.Gstar = gstar;
            m.HuYan = brightness;
            m.Dayang = parts.Sun;
        });
        parts.Menu = owner;
        ScreenCommands.Menu(menu);
        menu.AddComponent<UiPanel>(p =>
        {
            p.Main = resume;
            p.Back = () => SystemHR.This.StarGame();
        });
        // The game opens paused with the menu up, so the in-play buttons start hidden.
        gstar.SetActive(false);
        return (card.GetComponent<UiRect>()!, help.Owner);
    }

    private static Slider SliderRow(Node card, string name, Caption caption, ref float y, float value)
    {
        var rowY = y;
        UiBuild.StaticLabel(name + "Label", card, r => r.At(0.5f, 1, -130, rowY, 100, 44), caption, 24, Palette.SoftText,
            TextAlign.Left);
        var o = new SceneObject(name, card);
        o.AddComponent<UiRect>().At(0.5f, 1, 50, rowY, 250, 44);
        var slider = o.AddComponent<Slider>();
        slider.SetWithoutNotify(value);
        y -= 52;
        return slider;
    }

    private static void BuildOutOfBombs(Node canvas)
    {
        var panel = UiBuild.Panel("UiAds", canvas, r => r.Stretch(), Palette.Dim);
        panel.GetComponent<Image>()!.Frosted = true;
        var card = UiBuild.Panel("AdsCard", panel.Node, r => r.At(0.5f, 0.5f, 0, 0, 440, 380), Palette.Card);
        UiBuild.StaticLabel("AdsTitle", card.Node, r => r.At(0.5f, 1, 0, -24, 400, 56), GameTexts.OutOfBombs, 38,
            Palette.Gold);
        UiBuild.StaticLabel("AdsHint", card.Node, r => r.At(0.5f, 1, 0, -88, 400, 40), GameTexts.WatchHint, 22, Palette.SoftText);
        var watch = UiBuild.Button("WatchVideo", card.Node, r => r.At(0.5f, 0, 0, 120, 360, 66), GameTexts.WatchVideo,
            () => UiAds.This.OnGetBobm(), 28, Palette.ButtonGreen);
        UiBuild.Button("GoOn", card.Node, r => r.At(0.5f, 0, 0, 34, 360, 66), GameTexts.GoOn,
            () => UiAds.This.OnStar(), 28, Palette.ButtonBlue);
        panel.AddComponent<UiAds>();
        ScreenCommands.Panel(panel, PlayState.Panel);
        panel.AddComponent<UiPanel>(p =>
        {
            p.Main = watch;
            p.Back = () => UiAds.This.OnStar();
        });
        panel.SetActive(false);
    }

    private static (UiRect Card, SceneObject Summary) BuildGameOver(Node canvas)
    {
        var panel = UiBuild.Panel("UigameEnd", canvas, r => r.Stretch(), Palette.Dim);
        var card = UiBuild.Panel("GameOverCard", panel.Node, r => r.At(0.5f, 0.5f, 0, 0, 460, GameSummaryContent.Top + GameSummaryContent.Height + 130), Palette.Card);
        UiBuild.StaticLabel("GameOverTitle", card.Node, r => r.At(0.5f, 1, 0, -24, 400, 60), GameTexts.GameOver, 42,
            Palette.Gold);
        var message = UiBuild.Label("GameOverText", card.Node, r => r.At(0.5f, 1, 0, -100, 400, 150), "", 28);
        var summary = GameSummaryContent.Build(card.Node, GameSummaryContent.Top);
        var again = UiBuild.Button("PlayAgain", card.Node, r => r.At(0.5f, 0, -85, 34, 220, 70), GameTexts.PlayAgain,
            () => UigameEnd.This.OnZaiLai(), 30, Palette.ButtonGreen);
        // Watching the game just played leaves it: the window shows its replay, then the title.
        UiBuild.Button("WatchGame", card.Node, r => r.At(0.5f, 0, 120, 34, 150, 70), GameTexts.WatchGame,
            () => canvas.Owner.Loop.LoadScreen(Screens.Replays), 30, Palette.ButtonBlue);
        panel.AddComponent<UigameEnd>(g => g.text = message);
        ScreenCommands.Panel(panel, PlayState.GameOver);
        panel.AddComponent<UiPanel>(p => p.Main = again);
        panel.SetActive(false);
        new SceneObject("GameOverSequence", canvas.Owner.Loop).AddComponent<GameOverSequence>(s =>
        {
            s.Panel = panel;
            s.Backdrop = panel.GetComponent<Image>();
            s.Card = card.GetComponent<UiRect>();
        });
        return (card.GetComponent<UiRect>()!, summary.Owner);
    }
}

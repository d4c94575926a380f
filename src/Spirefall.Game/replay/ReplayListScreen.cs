using Spirefall.Engine;
using Spirefall.Game.Content;

namespace Spirefall.Game.Replay;

/// <summary>
/// The Replays screen: the kept replays newest first, each a button that watches it, its two lines
/// saying when it was played and which challenge it was, then its score, rows, time and whether it
/// was finished; "Paste code" to watch one from the clipboard, and "Back". In the player's language
/// (the game's preferences), the words read again when it changes. The one screen of a loop of its
/// own, as the playback bar is; Escape (the menu key) goes back, and C (or the gamepad's Y) pastes.
/// </summary>
public sealed class ReplayListScreen : Component
{
    public const int ShownRows = 10;

    private IReplayBrowser _browser = null!;
    private readonly List<(Button Button, TextLabel Label)> _rows = new();
    private readonly ReplayListing?[] _worded = new ReplayListing?[ShownRows];
    private TextLabel _title = null!;
    private TextLabel _message = null!;
    private TextLabel _empty = null!;
    private TextLabel _paste = null!;
    private TextLabel _back = null!;
    private int _selected;
    private int _lang = -1;

    private int Language => Services.Preferences.GetInt(YuYanHr.PreferenceKey, 0);

    public static void Install(FrameLoop loop, IReplayBrowser browser)
    {
        ReplayListScreen? view = null;
        loop.SetScreens(new Action<FrameLoop>[] { l => view = Build(l, browser) });
        loop.LoadScreenNow(0);
        // Up and Down choose a row (the row in green), Return watches it, Escape goes back.
        var commands = loop.Commands;
        commands.Define(PlayerCommand.Rotate, () => view?.Move(-1), repeats: true);
        commands.Define(PlayerCommand.Drop, () => view?.Move(1), repeats: true);
        commands.Define(PlayerCommand.Confirm, () => { if (view != null && browser.Rows.Count > 0) browser.Open(view._selected); });
        commands.Define(PlayerCommand.Menu, browser.Back);
        commands.Define(PlayerCommand.ReplayCode, browser.PasteCode);
    }

    private static ReplayListScreen Build(FrameLoop loop, IReplayBrowser browser)
    {
        var canvas = new SceneObject("ReplaysCanvas", loop);
        canvas.AddComponent<UiRect>().Stretch();
        var page = UiBuild.Panel("ReplaysPage", canvas.Node, r => r.Stretch(), Palette.Dim);
        var view = page.AddComponent<ReplayListScreen>();
        view._browser = browser;
        view._title = UiBuild.Label("ReplaysTitle", page.Node, r => r.At(0.5f, 1, 0, -40, 500, 60), "", 44, Palette.Gold);
        for (var i = 0; i < ShownRows; i++)
        {
            var index = i;
            var o = new SceneObject("ReplayRow" + i, page.Node);
            o.AddComponent<UiRect>().At(0.5f, 1, 0, -130 - i * 62, 500, 54);
            var button = o.AddComponent<Button>(b => b.Color = Palette.ButtonBlue);
            button.Click += () => browser.Open(index);
            // Two lines of 19 px: the row's height but for a little at the top and bottom.
            var label = UiBuild.Label("ReplayRowText" + i, o.Node, r => r.Stretch().Size = new System.Numerics.Vector2(-16, -6), "", 19);
            view._rows.Add((button, label));
        }
        view._empty = UiBuild.Label("ReplaysEmpty", page.Node, r => r.At(0.5f, 1, 0, -200, 500, 80), "", 22, Palette.SoftText);
        view._message = UiBuild.Label("ReplaysMessage", page.Node, r => r.At(0.5f, 0, 0, 130, 520, 60), "", 20, new Color(1f, 0.62f, 0.6f, 1));
        view._paste = Key(page.Node, "ReplaysPaste", -120, browser.PasteCode);
        view._back = Key(page.Node, "ReplaysBack", 120, browser.Back);
        return view;
    }

    private void Move(int by)
    {
        var count = Math.Min(_browser.Rows.Count, ShownRows);
        if (count > 0) _selected = (_selected + by + count) % count;
    }

    private static TextLabel Key(Node parent, string name, float x, Action act)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>().At(0.5f, 0, x, 40, 220, 64);
        o.AddComponent<Button>(b => b.Color = Palette.ButtonGreen).Click += act;
        return UiBuild.Label(name + "Text", o.Node, r => r.Stretch(), "", 26);
    }

    protected override void OnFrame()
    {
        var lang = Language;
        var relabel = lang != _lang;
        if (relabel)
        {
            _lang = lang;
            _title.Text = GameTexts.In(GameTexts.Replays, lang);
            _empty.Text = GameTexts.In(GameTexts.NoReplays, lang);
            _paste.Text = GameTexts.In(GameTexts.PasteCode, lang);
            _back.Text = GameTexts.In(GameTexts.Back, lang);
        }
        var rows = _browser.Rows;
        for (var i = 0; i < _rows.Count; i++)
        {
            var shown = i < rows.Count;
            _rows[i].Button.Owner.SetActive(shown);
            if (!shown) continue;
            // Worded once a row and a language, not every frame.
            if (relabel || !ReferenceEquals(_worded[i], rows[i]))
            {
                _worded[i] = rows[i];
                _rows[i].Label.Text = ReplayListText.Of(rows[i], lang);
            }
            _rows[i].Button.Color = i == _selected ? Palette.ButtonGreen : Palette.ButtonBlue;
        }
        _empty.Owner.SetActive(rows.Count == 0);
        _message.Text = _browser.Message;
    }
}

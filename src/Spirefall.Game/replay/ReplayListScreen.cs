using Spirefall.Engine;
using Spirefall.Game.Content;

namespace Spirefall.Game.Replay;

/// <summary>
/// The Replays screen: the kept replays newest first (date, score, rows, time, finished or not), each
/// a button that watches it, "Paste code" to watch one from the clipboard, and "Back". The one screen
/// of a loop of its own, as the playback bar is; Escape (the menu key) goes back.
/// </summary>
public sealed class ReplayListScreen : Component
{
    public const int ShownRows = 10;

    private IReplayBrowser _browser = null!;
    private readonly List<(Button Button, TextLabel Label)> _rows = new();
    private TextLabel _message = null!;
    private TextLabel _empty = null!;
    private int _selected;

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
    }

    private static ReplayListScreen Build(FrameLoop loop, IReplayBrowser browser)
    {
        var canvas = new SceneObject("ReplaysCanvas", loop);
        canvas.AddComponent<UiRect>().Stretch();
        var page = UiBuild.Panel("ReplaysPage", canvas.Node, r => r.Stretch(), Palette.Dim);
        var view = page.AddComponent<ReplayListScreen>();
        view._browser = browser;
        UiBuild.Label("ReplaysTitle", page.Node, r => r.At(0.5f, 1, 0, -40, 500, 60), "Replays", 44, Palette.Gold);
        for (var i = 0; i < ShownRows; i++)
        {
            var index = i;
            var o = new SceneObject("ReplayRow" + i, page.Node);
            o.AddComponent<UiRect>().At(0.5f, 1, 0, -130 - i * 62, 500, 54);
            var button = o.AddComponent<Button>(b => b.Color = Palette.ButtonBlue);
            button.Click += () => browser.Open(index);
            var label = UiBuild.Label("ReplayRowText" + i, o.Node, r => r.Stretch(8), "", 19);
            view._rows.Add((button, label));
        }
        view._empty = UiBuild.Label("ReplaysEmpty", page.Node, r => r.At(0.5f, 1, 0, -200, 500, 80),
            "No replays yet: every game played is kept here.", 22, Palette.SoftText);
        view._message = UiBuild.Label("ReplaysMessage", page.Node, r => r.At(0.5f, 0, 0, 130, 520, 60), "", 20, new Color(1f, 0.62f, 0.6f, 1));
        Key(page.Node, "ReplaysPaste", "Paste code", -120, browser.PasteCode);
        Key(page.Node, "ReplaysBack", "Back", 120, browser.Back);
        return view;
    }

    private void Move(int by)
    {
        var count = Math.Min(_browser.Rows.Count, ShownRows);
        if (count > 0) _selected = (_selected + by + count) % count;
    }

    private static void Key(Node parent, string name, string caption, float x, Action act)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>().At(0.5f, 0, x, 40, 220, 64);
        o.AddComponent<Button>(b => b.Color = Palette.ButtonGreen).Click += act;
        UiBuild.Label(name + "Text", o.Node, r => r.Stretch(), caption, 26);
    }

    protected override void OnFrame()
    {
        var rows = _browser.Rows;
        for (var i = 0; i < _rows.Count; i++)
        {
            var shown = i < rows.Count;
            _rows[i].Button.Owner.SetActive(shown);
            if (!shown) continue;
            _rows[i].Label.Text = rows[i];
            _rows[i].Button.Color = i == _selected ? Palette.ButtonGreen : Palette.ButtonBlue;
        }
        _empty.Owner.SetActive(rows.Count == 0);
        _message.Text = _browser.Message;
    }
}

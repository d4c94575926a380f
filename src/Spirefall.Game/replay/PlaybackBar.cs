using System.Globalization;
using Spirefall.Engine;
using Spirefall.Game.Content;

namespace Spirefall.Game.Replay;

/// <summary>
/// The bar at the bottom of a replay being watched: back to the start, slower, play or pause, one
/// step, faster, copy code and leave, over a progress bar that can be dragged to seek. It is the one
/// screen of a loop of its own, drawn over the replay, so the replay's own widgets never meet the
/// watcher's pointer. Keys and gamepad work it through the game's command names: a rotation plays
/// or pauses, turns go slower and faster, a drop steps, the bomb goes back to the start, C (or the
/// gamepad's Y) copies the code and the menu key leaves. Worded in the player's language (the game's
/// preferences), read again when it changes.
/// </summary>
public sealed class PlaybackBar : Component
{
    public const float Height = 160;

    private IPlaybackControls _controls = null!;
    private TextLabel _play = null!;
    private TextLabel _status = null!;
    private TextLabel _title = null!;
    private TextLabel _copy = null!;
    private Slider _progress = null!;
    private string _shown = "";
    private float? _seekTo;
    private int _lang = -1;

    private int Language => Services.Preferences.GetInt(YuYanHr.PreferenceKey, 0);

    /// <summary>Builds the bar on <paramref name="loop"/> and defines its commands.</summary>
    public static void Install(FrameLoop loop, IPlaybackControls controls)
    {
        loop.SetScreens(new Action<FrameLoop>[] { l => Build(l, controls) });
        var commands = loop.Commands;
        // Space and the gamepad's A report Start beside Rotate; only Rotate plays and pauses, or they would undo each other.
        commands.Define(PlayerCommand.Rotate, controls.TogglePlay);
        commands.Define(PlayerCommand.Confirm, controls.TogglePlay);
        commands.Define(PlayerCommand.TurnLeft, controls.Slower);
        commands.Define(PlayerCommand.TurnRight, controls.Faster);
        commands.Define(PlayerCommand.Drop, controls.StepForward, repeats: true);
        commands.Define(PlayerCommand.Bomb, controls.ToStart);
        commands.Define(PlayerCommand.Menu, controls.Leave);
        commands.Define(PlayerCommand.ReplayCode, controls.CopyCode);
        loop.LoadScreenNow(0);
    }

    private static void Build(FrameLoop loop, IPlaybackControls controls)
    {
        var canvas = new SceneObject("PlaybackCanvas", loop);
        canvas.AddComponent<UiRect>().Stretch();
        var bar = UiBuild.Panel("PlaybackBar", canvas.Node, r => { r.AnchorMin = new(0, 0); r.AnchorMax = new(1, 0); r.Pivot = new(0.5f, 0); r.Size = new(0, Height); }, Palette.Card);
        var view = bar.AddComponent<PlaybackBar>();
        view._controls = controls;
        view._title = UiBuild.Label("PlaybackTitle", bar.Node, r => r.At(0.5f, 1, 0, -10, 520, 24), "", 20, Palette.SoftText);
        var o = new SceneObject("PlaybackProgress", bar.Node);
        o.AddComponent<UiRect>().At(0.5f, 1, 0, -42, 500, 24);
        view._progress = o.AddComponent<Slider>();
        // A drag moves the bar at every pointer move; the replay seeks once, where it is let go.
        view._progress.ValueChanged += v => view._seekTo = v;
        var x = -248f;
        void Key(string name, string caption, Action act, float width = 56)
        {
            var at = x + width / 2;
            var button = new SceneObject(name, bar.Node);
            button.AddComponent<UiRect>().At(0.5f, 0, at, 40, width, 44);
            button.AddComponent<Button>(b => b.Color = Palette.ButtonBlue).Click += act;
            UiBuild.Label(name + "Text", button.Node, r => r.Stretch(), caption, 22);
            x += width + 6;
        }
        Key("PlaybackStart", "|<", controls.ToStart);
        Key("PlaybackSlower", "<<", controls.Slower);
        Key("PlaybackPlay", "Pause", controls.TogglePlay, 80);
        view._play = bar.Node.Children[^1].Owner.GetComponentInChildren<TextLabel>()!;
        Key("PlaybackStep", ">|", controls.StepForward);
        Key("PlaybackFaster", ">>", controls.Faster);
        Key("PlaybackCopy", "", controls.CopyCode, 104);
        view._copy = bar.Node.Children[^1].Owner.GetComponentInChildren<TextLabel>()!;
        Key("PlaybackLeave", "Esc", controls.Leave, 52);
        view._status = UiBuild.Label("PlaybackStatus", bar.Node, r => r.At(0.5f, 0, 0, 8, 520, 24), "", 20, Palette.SoftText);
    }

    protected override void OnFrame()
    {
        var c = _controls;
        if (_seekTo is { } fraction && !_progress.IsDragged)
        {
            _seekTo = null;
            c.Seek(fraction);
        }
        var lang = Language;
        if (lang != _lang)
        {
            _lang = lang;
            _title.Text = ReplayListText.TitleOf(c.Listing, lang);
            _copy.Text = GameTexts.In(GameTexts.CopyCode, lang);
        }
        _play.Text = GameTexts.In(c.Playing ? GameTexts.ReplayPause : GameTexts.ReplayPlay, lang);
        if (!_progress.IsDragged) _progress.SetWithoutNotify(c.EndStep == 0 ? 1 : c.Step / (float)c.EndStep);
        var notice = GameTexts.In(c.Notice, lang);
        var status = string.Create(CultureInfo.InvariantCulture,
            $"{Clock(c.Step)} / {Clock(c.EndStep)}   {c.Speed:0.##}x{(c.Playing ? "" : "  " + GameTexts.In(GameTexts.ReplayPaused, lang))}{(notice.Length > 0 ? "   " + notice : "")}");
        // Only a new text is set, so a steady frame makes no string.
        if (!string.Equals(status, _shown, StringComparison.Ordinal)) _status.Text = _shown = status;
    }

    private static string Clock(int step)
    {
        var seconds = step / ReplayRules.StepsPerSecond;
        return string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}");
    }
}

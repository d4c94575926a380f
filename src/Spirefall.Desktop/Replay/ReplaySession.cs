using System.Numerics;
using Raylib_cs;
using Spirefall.Engine;
using Spirefall.Game;
using Spirefall.Game.Replay;

namespace Spirefall.Desktop.Replay;

/// <summary>
/// The window's time among the replays: the Replays screen (the kept replays, "Paste code", "Back")
/// and, once one is chosen, watching it under the playback bar; leaving a replay comes back to the
/// list, and "Back" ends the session (<see cref="Done"/>). A file or code that cannot be played is
/// said on the screen. Nothing here writes a stored file.
/// </summary>
public sealed class ReplaySession : IReplayBrowser, IDisposable
{
    private readonly ReplayStore _store;
    private readonly IAudioOutput _audio;
    private readonly ILogSink _log;
    private readonly FrameLoop _list;
    private readonly List<string> _paths = new();
    private readonly List<ReplayListing> _rows = new();
    private ReplayWatch? _watch;
    private Task<ReplayListing[]>? _reading;

    private ReplaySession(ReplayStore store, IAudioOutput audio, ILogSink log, FrameLoop? game)
    {
        _store = store;
        _audio = audio;
        _log = log;
        _game = game;
        // The game's preferences: the list speaks the player's language.
        _list = new FrameLoop(new RunServices { Logger = log, Preferences = game?.Services.Preferences ?? new Preferences() });
        ReReadList();
        ReplayListScreen.Install(_list, this);
        DefineShared(_list);
    }

    /// <summary>The replays, browsed from <paramref name="game"/>'s window: its mute and full screen work here too.</summary>
    public static ReplaySession Browse(ReplayStore store, IAudioOutput audio, ILogSink log, FrameLoop? game = null) =>
        new(store, audio, log, game);

    public static ReplaySession Watch(ReplayData replay, ReplayStore store, IAudioOutput audio, ILogSink log, FrameLoop? game = null)
    {
        var session = new ReplaySession(store, audio, log, game);
        session.StartWatching(replay);
        return session;
    }

    private readonly FrameLoop? _game;

    // M and the full-screen keys work among the replays as on every screen of the game: on the
    // game's loop, whose choice is kept and whose display the window follows.
    private void DefineShared(FrameLoop viewer)
    {
        if (_game is not { } game) return;
        viewer.Commands.Define(Game.PlayerCommand.Mute, _ => Game.PlayerCommands.Mute(game));
        viewer.Commands.Define(Game.PlayerCommand.FullScreen, _ => Game.PlayerCommands.FullScreen(game), underBlock: true);
    }

    public bool Done { get; private set; }

    /// <summary>The loop the window's pointer, keys and gamepad work: the bar while watching, else the list.</summary>
    public FrameLoop Controls => _watch?.Bar ?? _list;

    /// <summary>The replayed game, drawn under the bar; null on the list.</summary>
    public FrameLoop? Played => _watch?.Played;

    public IReadOnlyList<ReplayListing> Rows => _rows;
    public string Message { get; private set; } = "";

    public void Frame(double elapsedSeconds, Vector2 windowSize)
    {
        if (_watch != null)
        {
            // A replayed game is heard as the player's own game would be: muted while the game is,
            // whatever its own recorded sound setting puts in place as its screen starts.
            if (_game != null) _watch.Played.Mix.Muted = _game.Mix.Muted;
            _watch.Frame(elapsedSeconds, windowSize);
            if (_game != null && !_watch.Done) _watch.Played.Mix.Muted = _game.Mix.Muted;
            if (!_watch.Done) return;
            _watch.Dispose();
            _watch = null;
            ReReadList();
        }
        TakeReadRows();
        _list.Ui.ScreenSize = windowSize;
        _list.Step(FixedStepClock.Step);
    }

    public void Open(int row)
    {
        if (row < 0 || row >= _paths.Count) return;
        if (ReplayFiles.TryLoad(_paths[row], out var replay, out var problem)) StartWatching(replay);
        else Say(GameTexts.CannotPlay, problem, Path.GetFileName(_paths[row]) + " ");
    }

    public void PasteCode()
    {
        var text = Raylib.GetClipboardText_() ?? "";
        if (text.Length > ReplayRules.MaxBytes) Say(GameTexts.ClipboardTooLong, "");
        else if (ReplayCode.TryRead(text, out var replay, out var problem)) StartWatching(replay);
        else Say(GameTexts.ClipboardNoReplay, problem);
    }

    public void Back() => Done = true;

    private void StartWatching(ReplayData replay)
    {
        Message = "";
        _watch = new ReplayWatch(replay, _audio, _log, _list.Services.Preferences);
        DefineShared(_watch.Bar);
    }

    // Shown in the player's language; the reason itself (the reader's) and the log stay in English.
    private void Say(Caption what, string reason, string file = "")
    {
        var lang = _list.Services.Preferences.GetInt(Game.YuYanHr.PreferenceKey, 0);
        Message = file + GameTexts.In(what, lang) + reason;
        _log.Write("replays: " + file + what.English + reason);
    }

    /// <summary>
    /// The newest replays, each read whole (as a stored file is) so its line says how it ended. A long
    /// session's files run to megabytes, so they are read on a pool thread: until then each row has
    /// its date from its name and says it is being read. A list read again drops the earlier reading.
    /// </summary>
    private void ReReadList()
    {
        _paths.Clear();
        _rows.Clear();
        foreach (var path in _store.List().Take(ReplayListScreen.ShownRows))
        {
            _paths.Add(path);
            _rows.Add(ReplayListing.Reading(Path.GetFileNameWithoutExtension(path)));
        }
        var paths = _paths.ToArray();
        _reading = paths.Length == 0 ? null : Task.Run(() => Array.ConvertAll(paths, ListingOf));
    }

    private static ReplayListing ListingOf(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        try
        {
            return ReplayFiles.TryLoad(path, out var replay, out var problem)
                ? ReplayListing.Of(name, replay)
                : ReplayListing.Damaged(name, problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or OutOfMemoryException)
        {
            return ReplayListing.Damaged(name, e.Message);
        }
    }

    // The rows a finished reading made, in the frame after it finished.
    private void TakeReadRows()
    {
        if (_reading is not { IsCompleted: true } done) return;
        _reading = null;
        if (!done.IsCompletedSuccessfully)
        {
            _log.Write($"replays: the list could not be read: {done.Exception?.GetBaseException().Message}");
            for (var i = 0; i < _rows.Count; i++) _rows[i] = ReplayListing.Damaged(Path.GetFileNameWithoutExtension(_paths[i]), "it cannot be read");
            return;
        }
        var read = done.Result;
        for (var i = 0; i < read.Length && i < _rows.Count; i++) _rows[i] = read[i];
    }

    public void Dispose() => _watch?.Dispose();
}

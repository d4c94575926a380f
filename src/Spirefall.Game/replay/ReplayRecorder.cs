using System.Numerics;
using Spirefall.Engine;
using Spirefall.Game.Content;

namespace Spirefall.Game.Replay;

/// <summary>
/// Records every game played on the game screen. When the screen is built it draws the seed of the
/// game's random draws and notes what the game reads from outside; from then on every input a step
/// takes, by step number, and a checkpoint every second. A game ends at game over (finished), or
/// unfinished at a restart, when the screen goes or when the run stops (<see cref="Stop"/>), as the
/// board's events tell; each
/// ending is handed to <see cref="GameEnded"/> on the frame thread, and a restart begins the next
/// game in the same recording. A steady step with no input costs a comparison and no allocation; the
/// list of events is made big enough for a long game up front.
/// </summary>
public sealed class ReplayRecorder : IInputTap
{
    private readonly List<ReplayEvent> _events = new(16384);
    // Chosen quietly: the store has said already what it thinks of the key.
    private readonly string _key = FileKey.Choose(Environment.GetEnvironmentVariable(FileKey.VariableName), out _);
    private readonly Func<DateTimeOffset> _now;
    private ReplayStart? _start;
    private bool _recording;
    private int _step;
    private int _gameStart;
    private bool _gameEnded;
    private BoardEvents? _hub;
    private bool _overPending;
    private bool _record;
    private bool _restartPending;
    private GameCounters _last;
    private Vector2 _size;

    private readonly int _longest;

    /// <param name="now">The clock a game's start is read from.</param>
    /// <param name="longest">The most steps a recording holds: the longest a replay may be, unless a test wants less.</param>
    public ReplayRecorder(Func<DateTimeOffset>? now = null, int longest = ReplayRules.MaxSteps)
    {
        _now = now ?? (() => DateTimeOffset.Now);
        _longest = Math.Clamp(longest, ReplayRules.CheckpointSteps, ReplayRules.MaxSteps);
    }

    /// <summary>A game ended, finished or not; raised at the end of the step it ended in.</summary>
    public event Action<ReplayData>? GameEnded;

    /// <summary>Steps recorded since the game screen was built.</summary>
    public int Step => _step;

    public void ScreenLoading(FrameLoop loop, int index)
    {
        if (_recording) EndGame(finished: false, _step);
        _recording = index == Screens.Game;
        if (!_recording) return;
        var services = loop.Services;
        Listen(BoardEvents.Of(loop));
        // The run's draws go on as they would unrecorded; a source that cannot say where it stands
        // gives way to a seeded one, its seed drawn from it.
        if (services.Random is not SeededRandom { Seed: not null })
            services.Random = new SeededRandom(services.Random.Range(0, int.MaxValue));
        var random = (SeededRandom)services.Random;
        var app = services.AppDataPath;
        var ads = services.Ads as StandInAdNetwork;
        _start = new ReplayStart
        {
            Seed = random.Seed!.Value,
            Drawn = random.Drawn,
            Language = services.Preferences.GetInt(YuYanHr.PreferenceKey, 0),
            Muted = services.Preferences.GetInt(SoundToggle.PreferenceKey) == 1,
            Ads = ads is null ? null : ads.Settings with { Offline = ads.Offline },
            Best = StoredValues.Read(StoredValues.BestPath(app), _key),
            Bombs = StoredValues.Read(StoredValues.BombsPath(app), _key),
            Save = StoredValues.Read(StoredValues.SavePath(app), _key),
            Started = _now(),
            Challenge = Challenges.ChallengeChoice.Of(loop).Kind,
            Day = Challenges.ChallengeChoice.Of(loop).Kind == Challenges.Challenge.Daily ? Challenges.ChallengeChoice.Of(loop).Day : null,
            RepeatDelayMs = GameSettings.Of(loop).Get(Settings.RepeatDelay),
            RepeatRateMs = GameSettings.Of(loop).Get(Settings.RepeatRate),
        };
        _events.Clear();
        _step = 0;
        _gameStart = 0;
        _gameEnded = false;
        _overPending = _restartPending = false;
        _last = default;
        _size = new Vector2(float.NaN);
    }

    public void StepStarting(FrameLoop loop)
    {
        if (!_recording) return;
        _step++;
        var size = loop.Ui.ScreenSize;
        if (size == _size) return;
        _size = size;
        _events.Add(ReplayEvent.Screen(_step, size));
    }

    public void DispatchedRan(int count)
    {
        if (_recording) _events.Add(ReplayEvent.Dispatch(_step, count));
    }

    public void PointerTaken(PointerEventKind kind, Vector2 at)
    {
        if (_recording) _events.Add(ReplayEvent.PointerAt(_step, kind, at));
    }

    public void CommandTaken(string name, bool down, bool pressed)
    {
        if (_recording) _events.Add(ReplayEvent.Command(_step, name, down, pressed));
    }

    public void StepEnded(FrameLoop loop)
    {
        if (!_recording) return;
        if (_step % ReplayRules.CheckpointSteps == 0) _events.Add(ReplayEvent.Check(_step, BoardHasher.Current()));
        if (_overPending) EndGame(finished: true, _step);
        if (_restartPending)
        {
            // The game left ends with the counters it had before the restart zeroed them.
            EndGame(finished: false, _step, _last);
            _gameStart = _step;
            _gameEnded = false;
        }
        _overPending = _restartPending = false;
        _last = GameCounters.Current();
        if (_step >= _longest) StopAtLongest(loop);
    }

    // A recording past the longest a replay may be would be written as a file no one can read: the
    // game under way is kept as it stands, unfinished, and the screen records nothing more.
    private void StopAtLongest(FrameLoop loop)
    {
        loop.Services.Log(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"replay: the game screen has been open {_longest / ReplayRules.StepsPerSecond / 60} minutes of game time, the longest a replay may hold; the game under way is kept unfinished, and nothing more is recorded until the game screen is built again"));
        EndGame(finished: false, _step);
        _recording = false;
    }

    private void Listen(BoardEvents hub)
    {
        if (ReferenceEquals(hub, _hub)) return;
        if (_hub != null)
        {
            _hub.GameOver -= OnGameOver;
            _hub.Restarted -= OnRestarted;
        }
        _hub = hub;
        hub.GameOver += OnGameOver;
        hub.Restarted += OnRestarted;
    }

    private void OnGameOver(BoardEvents.End end)
    {
        _overPending = true;
        _record = SetsBest(end);
    }

    /// <summary>
    /// Whether a game over sets a new best score: the classic game's only, as a challenge keeps its
    /// own table and never touches the classic best.
    /// </summary>
    public static bool SetsBest(BoardEvents.End end) => end.Score > end.Best && !ChallengeHR.This.Exists();

    // A load restarts the board too, but it goes on with the game it loads.
    private void OnRestarted()
    {
        if (!(SystemHR.This.Exists() && SystemHR.This.IsLoading)) _restartPending = true;
    }


    /// <summary>The run stops (quit, window closed): a game under way is kept, unfinished.</summary>
    public void Stop()
    {
        if (_recording) EndGame(finished: false, _step);
        _recording = false;
    }

    private void EndGame(bool finished, int endStep, GameCounters? result = null)
    {
        if (_gameEnded || _start is null) return;
        var counters = result ?? GameCounters.Current();
        // A game left before its first piece is no game.
        if (!finished && counters.Pieces == 0) return;
        _gameEnded = true;
        var record = finished && _record;
        GameEnded?.Invoke(new ReplayData
        {
            Start = _start,
            GameStartStep = _gameStart,
            Events = _events.ToArray(),
            EndStep = endStep,
            Finished = finished,
            Final = BoardHasher.Current(),
            Result = counters,
            Record = record,
        });
    }
}

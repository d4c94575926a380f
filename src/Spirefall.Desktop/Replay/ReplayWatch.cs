using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Spirefall.Engine;
using Spirefall.Game;
using Spirefall.Game.Replay;

namespace Spirefall.Desktop.Replay;

/// <summary>
/// A replay being watched in the window: the recorded game played again in a run of its own (its
/// stored values in a folder of its own, so the player's best score, bombs and saved board never
/// change), stepped at a chosen speed, and the playback bar in a loop of its own that the window's
/// pointer, keys and gamepad work. A seek backwards plays the game again from its start, silently
/// and at full speed, up to the chosen step: a long way over several frames, so the window never freezes.
/// </summary>
public sealed class ReplayWatch : IPlaybackControls, IDisposable
{
    private static readonly double[] Speeds = { 0.25, 0.5, 1, 2, 4, 8 };
    private const int NormalSpeed = 2;

    // At 8x and 60 drawn frames a second a frame holds 8 steps; after a stall it holds no more than this.
    private const int MostStepsPerFrame = 64;

    // Played silently to a seek's step (or to a game begun late in its recording) this many steps a
    // drawn frame (under 10 ms at the verifier's pace), so a long way is frames of catching up, not a frozen window.
    private const int CatchUpStepsPerFrame = 1000;

    private readonly ReplayData _replay;
    private readonly IAudioOutput _audio;
    private readonly RecordingAudio _silent = new() { KeepLog = false };
    private ReplayRun _run;
    private int _speed = NormalSpeed;
    private double _owed;
    private int _catchUpTo = -1;

    /// <summary>A replay to watch; the bar speaks the language <paramref name="preferences"/> hold (the game's), Chinese without them.</summary>
    public ReplayWatch(ReplayData replay, IAudioOutput audio, ILogSink log, Preferences? preferences = null)
    {
        _replay = replay;
        _audio = audio;
        Listing = new ReplayListing
        {
            When = replay.Start.Started.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture),
            Result = replay.Result,
            Finished = replay.Finished,
        };
        _run = StartAtGame();
        Bar = new FrameLoop(new RunServices { Logger = log, Preferences = preferences ?? new Preferences() });
        PlaybackBar.Install(Bar, this);
        Playing = true;
    }

    /// <summary>The bar's own loop; the window hands it its pointer and commands.</summary>
    public FrameLoop Bar { get; }

    /// <summary>The replayed game's loop, drawn under the bar.</summary>
    public FrameLoop Played => _run.Host.Loop;

    /// <summary>The watcher asked to leave.</summary>
    public bool Done { get; private set; }

    public bool Playing { get; private set; }
    public double Speed => Speeds[_speed];
    public int Step => _run.Player.Step;
    public int EndStep => _replay.EndStep;
    public ReplayListing Listing { get; }
    public Caption Notice { get; private set; } = GameTexts.NoNotice;

    /// <summary>One drawn frame: the bar takes its input, then the replay steps as the speed and the elapsed time say.</summary>
    public void Frame(double elapsedSeconds, Vector2 windowSize)
    {
        Bar.Ui.ScreenSize = windowSize;
        Bar.Step(FixedStepClock.Step);
        if (_catchUpTo >= 0) CatchUp();
        else if (Playing)
        {
            _owed += Math.Clamp(elapsedSeconds, 0, 0.25) * ReplayRules.StepsPerSecond * Speed;
            var steps = Math.Min((int)_owed, MostStepsPerFrame);
            _owed -= steps;
            for (var i = 0; i < steps && _run.StepOnce(); i++) { }
            if (_run.Player.AtEnd) Playing = false;
        }
        // Between steps the replay is drawn at the window's size; each step goes back to the recorded one.
        Played.Ui.ScreenSize = windowSize;
    }

    public void TogglePlay()
    {
        if (!Playing && _run.Player.AtEnd) ToStart();
        Playing = !Playing;
        _owed = 0;
    }

    public void Slower() => _speed = Math.Max(0, _speed - 1);

    public void Faster() => _speed = Math.Min(Speeds.Length - 1, _speed + 1);

    public void StepForward()
    {
        if (!Playing && _catchUpTo < 0) _run.StepOnce();
    }

    /// <summary>Still playing silently to a seek's step.</summary>
    public bool Seeking => _catchUpTo >= 0;

    public void ToStart()
    {
        Discard();
        _run = StartAtGame();
        _owed = 0;
    }

    public void Seek(float fraction)
    {
        var target = Math.Clamp((int)MathF.Round(fraction * _replay.EndStep), _replay.GameStartStep, _replay.EndStep);
        if (target < Step)
        {
            Discard();
            _run = ReplayRun.Start(_replay);
        }
        FastForward(target);
        _owed = 0;
    }

    public void CopyCode()
    {
        Raylib.SetClipboardText(ReplayCode.Of(_replay));
        Notice = GameTexts.CodeCopied;
    }

    public void Leave() => Done = true;

    /// <summary>A game begun by a restart starts later in its recording: the steps before it are played at once.</summary>
    private ReplayRun StartAtGame()
    {
        _run = ReplayRun.Start(_replay);
        FastForward(_replay.GameStartStep);
        return _run;
    }

    // As far as one frame's share goes now; the rest in the frames that follow.
    private void FastForward(int target)
    {
        _catchUpTo = target;
        Played.Audio = _silent;
        CatchUp();
    }

    private void CatchUp()
    {
        for (var i = 0; i < CatchUpStepsPerFrame && Step < _catchUpTo && _run.StepOnce(); i++) { }
        if (Step < _catchUpTo && !_run.Player.AtEnd)
        {
            Notice = GameTexts.Seeking;
            return;
        }
        _catchUpTo = -1;
        Played.Audio = _audio;
        if (Notice == GameTexts.Seeking) Notice = GameTexts.NoNotice;
        _owed = 0;
    }

    public void Dispose() => Discard();

    /// <summary>A run let go is never stepped again, so its removals never come: its voices are stopped here.</summary>
    private void Discard()
    {
        LoopVoices.Silence(Played, _audio);
        _run.Dispose();
    }
}

using Spirefall.Engine;
using Spirefall.Game.Content;
using Spirefall.Game.Hosting;
using Spirefall.Game.Records;

namespace Spirefall.Game.Replay;

/// <summary>
/// A recorded game played again, headless: a fresh run in a folder of its own (deleted when this is
/// disposed) that holds the stored values and preferences the recording read, with its seed, its ad
/// settings and the fixed step, and a <see cref="ReplayPlayer"/> handing in its inputs. The player's
/// own files are never read or written.
/// </summary>
public sealed class ReplayRun : IDisposable
{
    private readonly string _folder;

    private ReplayRun(HeadlessHost host, ReplayPlayer player, string folder)
    {
        Host = host;
        Player = player;
        _folder = folder;
    }

    public HeadlessHost Host { get; }
    public ReplayPlayer Player { get; }
    public ReplayData Replay => Player.Replay;

    public static ReplayRun Start(ReplayData replay)
    {
        var start = replay.Start;
        var folder = Path.Combine(Path.GetTempPath(), "spirefall-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // Chosen quietly: a verification prints one line, and the key is only this run's own.
        var key = FileKey.Choose(Environment.GetEnvironmentVariable(FileKey.VariableName), out _);
        var app = Path.Combine(folder, "files");
        StoredValues.Write(StoredValues.BestPath(app), start.Best, key);
        StoredValues.Write(StoredValues.BombsPath(app), start.Bombs, key);
        StoredValues.Write(StoredValues.SavePath(app), start.Save, key);
        File.WriteAllText(Path.Combine(folder, "prefs.txt"),
            $"{YuYanHr.PreferenceKey}={start.Language}\n{SoundToggle.PreferenceKey}={(start.Muted ? 1 : 0)}\n" +
            $"{Settings.RepeatDelay.Key}={start.RepeatDelayMs}\n{Settings.RepeatRate.Key}={start.RepeatRateMs}\n");
        var host = HeadlessHost.Start(Screens.Game, new SeededRandom(start.Seed, start.Drawn), folder, keepSoundLog: false,
            (clock, services) => start.Ads is { } settings ? new StandInAdNetwork(settings, clock, services) : null,
            loop => ChooseChallenge(loop, start));
        host.FrameTime = FixedStepClock.Step;
        var player = new ReplayPlayer(replay);
        host.Loop.InputTap = player;
        return new ReplayRun(host, player, folder);
    }

    // The recorded challenge is chosen before the game screen is built, as the title chose it.
    private static void ChooseChallenge(FrameLoop loop, ReplayStart start)
    {
        var choice = Challenges.ChallengeChoice.Of(loop);
        if (start.Day is { } day) choice.ChooseDaily(day);
        else choice.Choose(start.Challenge);
    }

    /// <summary>One step, unless the recording is over; false when there was none to play.</summary>
    public bool StepOnce()
    {
        if (Player.AtEnd) return false;
        Host.Step();
        return true;
    }

    /// <summary>Plays to the end, or to the first mismatch when <paramref name="stopAtMismatch"/>.</summary>
    public void PlayToEnd(bool stopAtMismatch = true)
    {
        while (StepOnce())
            if (stopAtMismatch && Player.Mismatch != null) return;
    }

    public void Dispose()
    {
        // A game that ended just before is still being written to this run's records: the run ends before its folder goes.
        Host.Run.End(RecordWriter.LastWait);
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { /* left for the temp cleaner */ }
        catch (UnauthorizedAccessException) { }
    }
}

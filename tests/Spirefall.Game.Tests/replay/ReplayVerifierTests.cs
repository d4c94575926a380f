/*
 * Checks that ReplayVerifier accepts a true replay and places each kind of change at the right
 * step. One scripted game, recorded by the class fixture, serves all the tests; they edit copies
 * of its text and never the recording. An edited text goes either through a file and VerifyFile,
 * which reports on the given writers, or through RecordedGame.Read and Verify, which returns a
 * code and a line.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Spirefall.Game.Replay;

namespace Spirefall.Game.Tests.Replay;

public partial class ReplayVerifierTests(RecordedGame recorded) : IClassFixture<RecordedGame>
{
    [Fact]
    public void A_true_replay_verifies_in_one_line_with_exit_0()
    {
        var path = Write(recorded.Text);
        var output = new StringWriter();
        var errors = new StringWriter();

        Assert.Equal(ReplayVerifier.Matched, ReplayVerifier.VerifyFile(path, output, errors));

        var line = Assert.Single(Lines(output));
        var c = recorded.Replay.Result;
        Assert.StartsWith($"replay ok: score {c.Score}, rows {c.Rows}, clears {c.Clears}, pieces {c.Pieces}, play time ", line);
        Assert.Contains("checkpoints matched", line);
        Assert.Empty(errors.ToString());
    }

    [Fact]
    public void An_edited_input_is_caught_at_the_first_checkpoint_after_it()
    {
        // The first turn to the left becomes one to the right.
        var lines = recorded.Text.Split('\n');
        var index = Array.FindIndex(lines, l => TurnLeft().IsMatch(l));
        // FindIndex gives -1 when no line matches, so this stops a recording without such a turn
        // from being edited at a wrong place.
        Assert.True(index > 0);
        var step = int.Parse(lines[index].Split(' ')[0], CultureInfo.InvariantCulture);
        lines[index] = lines[index].Replace("TurnLeft", "TurnRight", StringComparison.Ordinal);
        var output = new StringWriter();

        Assert.Equal(ReplayVerifier.Mismatched, ReplayVerifier.VerifyFile(Write(string.Join('\n', lines)), output, new StringWriter()));

        // Rounds the step up to a multiple of CheckpointSteps. Were checkpoints 60 steps apart,
        // step 130 would give (130 + 59) / 60 * 60 = 180, and step 120 would stay 120.
        var checkpoint = (step + ReplayRules.CheckpointSteps - 1) / ReplayRules.CheckpointSteps * ReplayRules.CheckpointSteps;
        Assert.StartsWith($"replay MISMATCH at step {checkpoint} ", Assert.Single(Lines(output)));
    }

    [Fact]
    public void An_edited_checkpoint_or_ending_is_a_mismatch_at_its_step()
    {
        var lines = recorded.Text.Split('\n');
        // The first checkpoint line. Its first field is the step, which the report must name; only
        // the fourth field is changed.
        var k = Array.FindIndex(lines, l => l.Contains(" k ", StringComparison.Ordinal));
        var fields = lines[k].Split(' ');
        fields[3] = "99999";
        lines[k] = string.Join(' ', fields);
        var (code, line) = ReplayVerifier.Verify(RecordedGame.Read(string.Join('\n', lines)));
        Assert.Equal(ReplayVerifier.Mismatched, code);
        Assert.StartsWith($"replay MISMATCH at step {fields[0]} ", line);

        // The step and the word "finished" stay as they were and only the hash changes, so the
        // mismatch has to be put down to the final board.
        var end = recorded.Text.Replace($"end {recorded.Replay.EndStep} finished {recorded.Replay.Final.Hash:x8}", $"end {recorded.Replay.EndStep} finished 00000000", StringComparison.Ordinal);
        (code, line) = ReplayVerifier.Verify(RecordedGame.Read(end));
        Assert.Equal(ReplayVerifier.Mismatched, code);
        Assert.Contains("the final board", line);
    }

    [Theory]
    [InlineData("finished", "the ending: finished where the recording has unfinished")]
    [InlineData("record", "the best score: ")]
    public void An_ending_the_game_did_not_have_is_a_mismatch_at_the_end(string edit, string what)
    {
        var replay = recorded.Replay;
        Assert.True(replay.Finished);
        var text = edit == "finished"
            ? recorded.Text.Replace($"end {replay.EndStep} finished ", $"end {replay.EndStep} unfinished ", StringComparison.Ordinal)
            : recorded.Text.Replace($"\nrecord {(replay.Record ? 1 : 0)}\n", $"\nrecord {(replay.Record ? 0 : 1)}\n", StringComparison.Ordinal);
        // Replace returns the text unchanged when it finds nothing, and the test would then verify
        // a true replay; this shows that the edit took hold.
        Assert.NotEqual(recorded.Text, text);

        var (code, line) = ReplayVerifier.Verify(RecordedGame.Read(text));

        Assert.Equal(ReplayVerifier.Mismatched, code);
        Assert.StartsWith($"replay MISMATCH at step {replay.EndStep} ", line);
        Assert.Contains(what, line);
    }

    [Fact]
    public void Verifying_leaves_no_folder_of_its_own_behind()
    {
        // Compares counts and does not ask for none, since folders from other runs may already be
        // there.
        var before = Directory.GetDirectories(Path.GetTempPath(), "spirefall-replay-*").Length;
        ReplayVerifier.Verify(recorded.Replay);
        Assert.Equal(before, Directory.GetDirectories(Path.GetTempPath(), "spirefall-replay-*").Length);
    }

    // The replay files the tests write, removed when the test process ends.
    private static readonly List<string> Written = StartWritten();

    /// <summary>
    /// Each call gets a new file name, so tests can run side by side. The list is locked for the
    /// same reason, and the path is added once the file is written.
    /// </summary>
    internal static string Write(string text)
    {
        var path = Path.Combine(Path.GetTempPath(), "spirefall-test-replay-" + Guid.NewGuid().ToString("N") + ".replay");
        File.WriteAllText(path, text);
        lock (Written) Written.Add(path);
        return path;
    }

    /// <summary>
    /// Runs once, as the initialiser of the static field, so the exit handler is hooked a single
    /// time. The handler locks the same list as Write does, and passes over a file that cannot be
    /// deleted so that the rest still go.
    /// </summary>
    private static List<string> StartWritten()
    {
        var written = new List<string>();
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            lock (written)
                foreach (var path in written)
                    try { File.Delete(path); }
                    catch (IOException) { }
        };
        return written;
    }

    /// <summary>
    /// Empty entries are dropped, so the line break at the end does not count as a second line.
    /// </summary>
    private static string[] Lines(StringWriter w) => w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Tied to both ends of the line: "412 c TurnLeft 0 1" matches, while the same command with
    /// other numbers after it does not. The step in front is what the test parses.
    /// </summary>
    [GeneratedRegex(@"^\d+ c TurnLeft 0 1$")]
    private static partial Regex TurnLeft();
}

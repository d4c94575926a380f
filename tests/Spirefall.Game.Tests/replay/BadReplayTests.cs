/*
 * Checks that replays which cannot be played are refused with a reason, both as text files and as
 * the packed codes players can pass on. Most cases start from one valid recorded game, which
 * Damage alters in a single respect; the result goes to ReplayText directly and then through
 * ReplayVerifier as a file. Other tests cover files that cannot be read at all, damaged codes, and
 * inputs that are small but claim or unpack to something huge. A refusal must be cheap as well as
 * correct, so one test also measures the memory used.
 */
using System.IO.Compression;
using System.Text;
using Spirefall.Game.Replay;

namespace Spirefall.Game.Tests.Replay;

/// <summary>
/// xUnit builds the fixture once and shares it among the tests here, so they work on copies of its
/// text and leave the recording alone.
/// </summary>
public class BadReplayTests(RecordedGame recorded) : IClassFixture<RecordedGame>
{
    /// <summary>
    /// The first value names a case in Damage, the second a fragment of the expected reason. The
    /// figure 4194304 is ReplayRules.MaxBytes / 8, so this row has to follow if that limit changes.
    /// </summary>
    public static TheoryData<string, string> Edits => new()
    {
        { "truncated", "truncated" },
        { "no ending", "truncated" },
        { "rules 2", "rules version 2; this game plays version 1" },
        { "format 9", "replay format \"9\" is not one this game reads" },
        { "not a replay", "not a replay file" },
        { "binary", "binary" },
        { "unknown event", "expected an event" },
        { "step out of order", "comes after step" },
        { "checkpoint taken out", "checkpoint of step" },
        { "event after the end", "after the end" },
        { "bad seed", "expected a whole number" },
        { "bad stored value", "expected Base64 text" },
        { "text after the end", "text after the end" },
        { "command name with a space", "expected an event" },
        { "pointer off in the billions", "expected a position in pixels" },
        { "end beyond twelve hours", "expected a whole number from 0 to" },
        { "events in the millions", "names 4194304 events, more than its text can hold" },
        { "unknown command", "\"Jump\" is an unknown command" },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void A_damaged_replay_is_refused_with_its_reason_and_exit_2(string edit, string reason)
    {
        var text = Damage(recorded.Text, edit);
        Assert.False(ReplayText.TryRead(text, out _, out var problem));
        Assert.Contains(reason, problem, StringComparison.Ordinal);

        var errors = new StringWriter();
        var output = new StringWriter();
        Assert.Equal(ReplayVerifier.Unreadable, ReplayVerifier.VerifyFile(ReplayVerifierTests.Write(text), output, errors));
        Assert.Contains(reason, errors.ToString(), StringComparison.Ordinal);
        // A refusal goes to the error writer alone; nothing may appear on the normal output.
        Assert.Empty(output.ToString());
    }

    /// <summary>
    /// Edits that add or remove an event line also correct the count in the header, so that the
    /// reader meets the intended fault and not a wrong count. A name without a case returns the
    /// text unchanged, and the test then fails because the replay is accepted.
    /// </summary>
    private static string Damage(string text, string edit)
    {
        var lines = text.Split('\n').ToList();
        // Gives the first matching line, or -1 when there is none, which makes the edit itself
        // throw.
        int Find(string part) => lines.FindIndex(l => l.Contains(part, StringComparison.Ordinal));
        switch (edit)
        {
            case "truncated": return text[..(text.Length / 2)];
            case "no ending": return string.Join('\n', lines.Take(lines.Count - 3));
            case "rules 2": lines[1] = "rules 2"; break;
            case "format 9": lines[0] = "spirefall-replay 9"; break;
            case "not a replay": return "a shopping list\neggs\n";
            case "binary": return "spirefall-replay 1\n\0\u0001\u0002";
            case "unknown event": lines.Insert(Find("events ") + 2, "5 x 1 2"); lines[Find("events ")] = Count(lines, 1); break;
            // Step 1 is placed just before the first checkpoint, after events of later steps.
            case "step out of order": lines.Insert(Find(" k "), "1 q 1"); lines[Find("events ")] = Count(lines, 1); break;
            case "checkpoint taken out": lines.RemoveAt(Find(" k ")); lines[Find("events ")] = Count(lines, -1); break;
            case "event after the end": lines.Insert(Find("end "), "999999 q 1"); lines[Find("events ")] = Count(lines, 1); break;
            case "bad seed": lines[Find("seed ")] = "seed twelve"; break;
            case "bad stored value": lines[Find("save ")] = "save text %%%"; break;
            case "text after the end": lines.Insert(lines.Count - 1, "more"); break;
            case "command name with a space": lines.Insert(Find(" k "), "60 c Turn Left 1 1"); lines[Find("events ")] = Count(lines, 1); break;
            case "pointer off in the billions": lines.Insert(Find(" k "), "60 p d 1e12 5"); lines[Find("events ")] = Count(lines, 1); break;
            case "end beyond twelve hours": lines[Find("end ")] = "end 999999999 finished 00000000 0 0 0 0 0"; break;
            // The count is within the range the reader accepts but far beyond the events this text
            // could hold, so it must be checked against the text's length.
            case "events in the millions": lines[Find("events ")] = "events " + ReplayRules.MaxBytes / 8; break;
            case "unknown command": lines.Insert(Find(" k "), "60 c Jump 1 1"); lines[Find("events ")] = Count(lines, 1); break;
        }
        return string.Join('\n', lines);
    }

    /// <summary>
    /// Reads the number after the seven characters of the word and its space, and gives the whole
    /// line back with the change added; the caller stores it.
    /// </summary>
    private static string Count(List<string> lines, int change)
    {
        var i = lines.FindIndex(l => l.StartsWith("events ", StringComparison.Ordinal));
        return "events " + (int.Parse(lines[i][7..], System.Globalization.CultureInfo.InvariantCulture) + change);
    }

    [Fact]
    public void A_short_text_or_code_naming_millions_of_events_is_refused_without_making_room_for_them()
    {
        // The header alone, with the largest count the reader takes.
        var lines = recorded.Text.Split('\n').ToList();
        var at = lines.FindIndex(l => l.StartsWith("events ", StringComparison.Ordinal));
        var text = string.Join('\n', lines.Take(at)) + "\nevents " + ReplayRules.MaxBytes / 8 + "\n";
        var code = ReplayCode.Of(text, ReplayRules.Version);
        // The same header is read as plain text and as a packed code, since each has its own way
        // in.
        foreach (var read in new Func<bool>[] { () => ReplayText.TryRead(text, out _, out _), () => ReplayCode.TryRead(code, out _, out _) })
        {
            // The counter covers this thread only, so tests running beside this one do not disturb
            // it. Room for 4194304 events at even 8 bytes each would be 32 MiB, far over the 1 MiB
            // allowed.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Assert.False(read());
            Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1024 * 1024, "room was made for the events the header names");
        }
    }

    [Fact]
    public void Every_command_of_the_game_is_one_a_replay_may_hold()
    {
        // Takes the public constants by reflection, so a command added to PlayerCommand is checked
        // here without editing the test.
        var names = typeof(PlayerCommand).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!);
        foreach (var name in names)
        {
            Assert.True(ReplayCommands.TryFind(name, out var known), name);
            Assert.Equal(name, known);
        }
        // A name read from a file gives way to the game's own string.
        Assert.True(ReplayCommands.TryFind(new string(PlayerCommand.Drop.AsSpan()), out var drop));
        // The name passed in is a new string object, so only a lookup that hands back the game's
        // own constant passes a comparison by reference.
        Assert.Same(PlayerCommand.Drop, drop);
    }

    [Fact]
    public void An_oversized_file_a_folder_and_a_missing_file_are_refused_unread()
    {
        var big = Path.Combine(Path.GetTempPath(), "spirefall-test-big-" + Guid.NewGuid().ToString("N") + ".replay");
        // Setting the length gives a file one byte over the limit without writing its contents.
        using (var stream = File.Create(big)) stream.SetLength(ReplayRules.MaxBytes + 1L);
        try
        {
            foreach (var (path, reason) in new[] { (big, "too large"), (Path.GetTempPath(), "folder"), (big + ".gone", "no such file") })
            {
                var errors = new StringWriter();
                Assert.Equal(ReplayVerifier.Unreadable, ReplayVerifier.VerifyFile(path, new StringWriter(), errors));
                Assert.Contains(reason, errors.ToString(), StringComparison.Ordinal);
            }
        }
        finally { File.Delete(big); }
    }

    [Fact]
    public void A_code_round_trips_and_a_damaged_one_is_refused()
    {
        var code = ReplayCode.Of(recorded.Replay);
        Assert.StartsWith("SFR1.1:", code, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', code);
        Assert.True(ReplayCode.TryRead(code, out var back, out var problem), problem);
        Assert.Equal(recorded.Text, ReplayText.Write(back));

        // The prefix is seven characters: the format, a dot, the rules version and a colon.
        // Swapping it while keeping the rest shows that the versions are judged from the prefix.
        var cases = new[]
        {
            (code[..(code.Length / 2)], "damaged|truncated"),
            ("SFR1.2:" + code[7..], "rules version 2;"),
            ("SFR7.1:" + code[7..], "replay format 7"),
            ("SFR1.1:!!!not base64", "not Base64"),
            ("SFR1.1:" + Convert.ToBase64String(Encoding.UTF8.GetBytes("plain, not packed")), "does not unpack"),
            ("SFR1.1:" + Bomb(), "more than a replay may hold"),
            ("hello", "not a replay code"),
        };
        foreach (var (bad, reason) in cases)
        {
            Assert.False(ReplayCode.TryRead(bad, out _, out problem), bad[..Math.Min(20, bad.Length)]);
            // The reasons are patterns because half a code may fail at more than one stage, as
            // damaged or as truncated.
            Assert.Matches(reason, problem);
        }
    }

    // A few kilobytes that unpack to more than a replay may hold.
    private static string Bomb()
    {
        using var packed = new MemoryStream();
        // The deflate stream must be closed before the bytes are taken, or its last block would be
        // missing; leaveOpen keeps the memory stream usable after that.
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var zeros = new byte[1024 * 1024];
            // Two blocks of 1 MiB beyond the limit, so what it unpacks to is clearly over it.
            for (var i = 0; i < ReplayRules.MaxBytes / zeros.Length + 2; i++) deflate.Write(zeros);
        }
        return Convert.ToBase64String(packed.ToArray());
    }
}

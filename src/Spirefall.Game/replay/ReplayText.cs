/*
 * Converts a ReplayData to text and back. Write puts the lines out in one fixed order, and TryRead
 * passes the text to a nested Reader that takes them in that same order, so a change to one half
 * needs its match in the other. The Reader moves a single cursor forward through the text, and its
 * calls must follow the order of the lines. Its parsing helpers check form and range and report
 * failure by throwing FormatException, which TryRead turns into false and a message.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Spirefall.Engine;

namespace Spirefall.Game.Replay;

/// <summary>
/// A replay as text: a header of "key value" lines, the events one a line ("step letter values"),
/// then the ending. Every number is invariant; the stored values are Base64 of their UTF-8 text. The
/// reader is strict: any line it cannot read, a step out of order, a missing checkpoint or a missing
/// ending makes the whole replay unreadable, with the line that was wrong.
/// </summary>
public static class ReplayText
{
    public const string Magic = "spirefall-replay";
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    // What reading put where the bytes were not UTF-8.
    private const char Undecodable = (char)0xFFFD;

    /// <summary>
    /// The rules version comes from the replay, but the format version and the step rate come from
    /// ReplayRules, so a replay is always written in the current format.
    /// </summary>
    public static string Write(ReplayData replay)
    {
        var s = replay.Start;
        var b = new StringBuilder(64 + replay.Events.Count * 20);
        Line(b, $"{Magic} {ReplayRules.FormatVersion}");
        Line(b, $"rules {replay.Rules}");
        Line(b, $"steps-per-second {ReplayRules.StepsPerSecond}");
        Line(b, $"seed {s.Seed}");
        Line(b, $"drawn {s.Drawn}");
        // Keeps whole seconds and the offset from UTC; fractions of a second are dropped, so they
        // do not come back on reading.
        Line(b, $"started {s.Started.ToString("yyyy-MM-dd'T'HH:mm:sszzz", Invariant)}");
        Line(b, $"language {s.Language}");
        Line(b, $"muted {(s.Muted ? 1 : 0)}");
        // The line has one value without ad settings and four with them, which is why the Reader
        // takes it with no fixed count.
        Line(b, s.Ads is { } ads
            ? $"ads {(ads.Offline ? "offline" : "online")} {Num(ads.LoadSeconds)} {Num(ads.RewardSeconds)} {Num(ads.BannerSeconds)}"
            : "ads none");
        Line(b, $"best {Value(s.Best)}");
        Line(b, $"bombs {Value(s.Bombs)}");
        Line(b, $"save {Value(s.Save)}");
        // Only a challenge's game has this line, so a classic game's replay reads as it always did.
        if (s.Challenge != Challenges.Challenge.Classic)
            Line(b, s.Day is { } day ? $"challenge {s.Challenge} {day.ToString("yyyy-MM-dd", Invariant)}" : $"challenge {s.Challenge}");
        // Only a game played with its own turn repeat has this line, so other replays read as they always did.
        if (s.RepeatDelayMs != Settings.RepeatDelay.Default || s.RepeatRateMs != Settings.RepeatRate.Default)
            Line(b, $"repeat {s.RepeatDelayMs} {s.RepeatRateMs}");
        Line(b, $"game-start {replay.GameStartStep}");
        Line(b, $"record {(replay.Record ? 1 : 0)}");
        // The count comes before the events because nothing marks where they stop: the Reader
        // takes exactly this many lines, then expects "end".
        Line(b, $"events {replay.Events.Count}");
        foreach (var e in replay.Events) Line(b, Event(e));
        Line(b, $"end {replay.EndStep} {(replay.Finished ? "finished" : "unfinished")} {State(replay.Final)}");
        Line(b, $"result {Counters(replay.Result)}");
        return b.ToString();
    }

    /// <summary>
    /// A plain '\n' on every platform, and after the last line too: the Reader takes a replay
    /// without a final line break for a truncated one.
    /// </summary>
    private static void Line(StringBuilder b, string line) => b.Append(line).Append('\n');

    /// <summary>
    /// "R" writes enough digits for the Reader to parse back the very same value, which a playback
    /// that must match step by step depends on.
    /// </summary>
    private static string Num(double v) => v.ToString("R", Invariant);

    /// <summary>
    /// Floats need their own overload: widened to double, 0.1f would be written as
    /// 0.10000000149011612 and not as 0.1.
    /// </summary>
    private static string Num(float v) => v.ToString("R", Invariant);

    /// <summary>
    /// Base64 holds no spaces or line breaks, so any text stays one field on one line. An empty
    /// text gives "text " with nothing after the space, which still splits into two fields and
    /// reads back as a text, not as absent.
    /// </summary>
    private static string Value(StoredValue v) => v.Kind switch
    {
        StoredValueKind.Text => "text " + Convert.ToBase64String(Encoding.UTF8.GetBytes(v.Text)),
        StoredValueKind.Damaged => "damaged",
        _ => "absent",
    };

    /// <summary>
    /// The order is fixed by Reader.Counters, which passes the five fields on by position.
    /// </summary>
    private static string Counters(GameCounters c) => string.Create(Invariant, $"{c.Score} {c.Rows} {c.Clears} {c.Pieces} {c.Seconds}");

    /// <summary>
    /// "x8" pads to eight digits, so 255 becomes "000000ff"; Reader.Hash refuses any other length.
    /// </summary>
    private static string State(BoardState s) => s.Hash.ToString("x8", Invariant) + " " + Counters(s.Counters);

    /// <summary>
    /// The Reader picks the event by its letter together with its field count: c and p have 5
    /// fields, s has 4, q has 3 and k has 8. The last arm takes every kind not named above it, so a
    /// new kind needs an arm of its own or it is written as a checkpoint.
    /// </summary>
    private static string Event(ReplayEvent e) => e.Kind switch
    {
        ReplayEventKind.Command => $"{e.Step} c {e.Name} {(e.Down ? 1 : 0)} {(e.Pressed ? 1 : 0)}",
        ReplayEventKind.Touch => $"{e.Step} p {PointerLetter(e.Touch)} {Num(e.At.X)} {Num(e.At.Y)}",
        ReplayEventKind.ScreenSize => $"{e.Step} s {Num(e.At.X)} {Num(e.At.Y)}",
        ReplayEventKind.Dispatched => $"{e.Step} q {e.Count}",
        _ => $"{e.Step} k {State(e.State)}",
    };

    /// <summary>
    /// Any kind other than Down and Up is written as a move.
    /// </summary>
    private static char PointerLetter(PointerEventKind kind) => kind switch
    {
        PointerEventKind.Down => 'd',
        PointerEventKind.Up => 'u',
        _ => 'm',
    };

    /// <summary>Reads a replay; false with a one-line reason when the text is not a whole, well-formed replay of these rules.</summary>
    public static bool TryRead(string text, out ReplayData replay, out string problem)
    {
        // Stays null when reading fails, so a caller may use replay only after true.
        replay = null!;
        try
        {
            // Only a FormatException becomes a false result; any other exception reaches the
            // caller.
            replay = new Reader(text).Read();
            problem = "";
            return true;
        }
        catch (FormatException e)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Good for one Read only, since the cursor never goes back. The optional lines are recognised
    /// by looking ahead at the cursor without moving it.
    /// </summary>
    private sealed class Reader(string text)
    {
        // Draws before the game screen: the title draws few, and skipping them must stay quick.
        private const int MaxDrawn = 10_000_000;

        // "1 q 1" and its line break: no event line is shorter.
        private const int ShortestEventLine = 6;

        /// <summary>
        /// Index of the first character not yet read.
        /// </summary>
        private int _at;
        /// <summary>
        /// Number of the line last read, counted from 1, and 0 before the first; error messages
        /// name this line.
        /// </summary>
        private int _lineNumber;

        public ReplayData Read()
        {
            // Length counts characters, and a UTF-8 text never has more of them than bytes, so a
            // file within the byte limit always passes.
            if (text.Length > ReplayRules.MaxBytes) throw new FormatException("the replay is too large");
            if (text.Contains('\0') || text.Contains(Undecodable)) throw new FormatException("not a replay: the file holds binary data");
            // Every line of a replay ends with a line break, the last one too.
            if (text.Length > 0 && text[^1] != '\n' && text.StartsWith(Magic, StringComparison.Ordinal))
                throw new FormatException("the replay is truncated: its last line is cut short");
            // Read through Fields and not Keyed, so that a foreign file is told it is no replay
            // instead of which key was expected.
            var magic = Fields(Next("the first line"), 2);
            if (magic[0] != Magic) throw new FormatException("not a replay file");
            // Compared as text, so a number with a leading zero is refused as well.
            if (magic[1] != ReplayRules.FormatVersion.ToString(Invariant))
                throw new FormatException($"replay format {Short(magic[1])} is not one this game reads (it reads {ReplayRules.FormatVersion})");
            // Checked before the rest, so a recording made under other rules gets this message and
            // not a puzzling one about some later line.
            var rules = Int(Keyed("rules", 1)[0], 1, int.MaxValue);
            if (rules != ReplayRules.Version)
                throw new FormatException($"recorded under rules version {rules}; this game plays version {ReplayRules.Version}, so it would not play the same");
            if (Int(Keyed("steps-per-second", 1)[0], 1, 1000) != ReplayRules.StepsPerSecond)
                throw new FormatException($"line {_lineNumber}: the step is not 1/{ReplayRules.StepsPerSecond} s");
            var seed = Int(Keyed("seed", 1)[0], int.MinValue, int.MaxValue);
            var drawn = Int(Keyed("drawn", 1)[0], 0, MaxDrawn);
            var startedText = Keyed("started", 1)[0];
            if (!DateTimeOffset.TryParseExact(startedText, "yyyy-MM-dd'T'HH:mm:sszzz", Invariant, DateTimeStyles.None, out var started))
                throw Bad("a start time");
            var language = Int(Keyed("language", 1)[0], 0, 1);
            var muted = Int(Keyed("muted", 1)[0], 0, 1) == 1;
            // -1 leaves the number of values to the parser called, because these lines vary in
            // length.
            var ads = Ads(Keyed("ads", -1));
            var best = Stored(Keyed("best", -1));
            var bombs = Stored(Keyed("bombs", -1));
            var save = Stored(Keyed("save", -1));
            // Both optional lines are looked for only here and in this order; anywhere else they
            // fail as an unexpected key.
            var (challenge, day) = ChallengeLine();
            var (repeatDelay, repeatRate) = RepeatLine();
            var gameStart = Int(Keyed("game-start", 1)[0], 0, ReplayRules.MaxSteps);
            var record = Int(Keyed("record", 1)[0], 0, 1) == 1;
            var count = Int(Keyed("events", 1)[0], 0, ReplayRules.MaxBytes / 8);
            // The list is sized by what the text can hold, not by what its header claims: a short
            // text that names millions of events is refused before anything is made for them.
            if (count > (text.Length - _at) / ShortestEventLine)
                throw new FormatException($"the replay is truncated: it names {count} events, more than its text can hold");
            var events = new List<ReplayEvent>(count);
            // Event steps start at 1, so the first event always passes the order check. Equal
            // steps pass too: several events may share one step.
            var last = 0;
            for (var i = 0; i < count; i++)
            {
                var e = Event(Next("an event"));
                if (e.Step < last) throw new FormatException($"line {_lineNumber}: step {e.Step} comes after step {last}");
                last = e.Step;
                events.Add(e);
            }
            // Eight values: the step, the finished word, the hash and five counters, which
            // therefore start at index 3.
            var end = Keyed("end", 8);
            var endStep = Int(end[0], 0, ReplayRules.MaxSteps);
            if (end[1] is not ("finished" or "unfinished")) throw Bad("finished or unfinished");
            var final = new BoardState(Hash(end[2]), Counters(end, 3));
            var result = Counters(Keyed("result", 5), 0);
            // The steps are in order, so last is the highest one and this single test covers all
            // events.
            if (last > endStep) throw new FormatException($"an event at step {last} comes after the end, step {endStep}");
            if (gameStart > endStep) throw new FormatException($"the game starts at step {gameStart}, after the end, step {endStep}");
            CheckCheckpoints(events, endStep);
            // Blank space after the result line is tolerated; anything else is refused.
            if (_at < text.Length && text.AsSpan(_at).Trim().Length > 0) throw new FormatException($"line {_lineNumber + 1}: text after the end");
            return new ReplayData
            {
                Rules = rules,
                Start = new ReplayStart
                {
                    Seed = seed,
                    Drawn = drawn,
                    Started = started,
                    Language = language,
                    Muted = muted,
                    Ads = ads,
                    Best = best,
                    Bombs = bombs,
                    Save = save,
                    Challenge = challenge,
                    Day = day,
                    RepeatDelayMs = repeatDelay,
                    RepeatRateMs = repeatRate,
                },
                GameStartStep = gameStart,
                Events = events,
                EndStep = endStep,
                Finished = end[1] == "finished",
                Final = final,
                Result = result,
                Record = record,
            };
        }

        // Every second of the game has its checkpoint, so a checkpoint taken out is not a pass.
        private static void CheckCheckpoints(List<ReplayEvent> events, int endStep)
        {
            // The first checkpoint is due after one full interval, not at step 0. If the interval
            // were 60 and the end step 150, checkpoints would have to stand at 60 and 120, leaving
            // expected at 180. A duplicate fails, because expected has already moved on.
            var expected = ReplayRules.CheckpointSteps;
            foreach (var e in events)
            {
                if (e.Kind != ReplayEventKind.Checkpoint) continue;
                if (e.Step != expected) throw new FormatException($"the checkpoint of step {expected} is missing or out of place (found one at step {e.Step})");
                expected += ReplayRules.CheckpointSteps;
            }
            // An end that falls exactly on an interval needs its checkpoint too. One beyond the
            // end cannot occur here, since Read has already refused events after endStep.
            if (expected <= endStep) throw new FormatException($"the checkpoint of step {expected} is missing");
        }

        /// <summary>
        /// The only place that moves the cursor and the line count, so both always advance
        /// together.
        /// </summary>
        private string Next(string what)
        {
            if (_at >= text.Length) throw new FormatException($"the replay ends early (line {_lineNumber + 1} should be {what}): it is truncated");
            var end = text.IndexOf('\n', _at);
            // Reached only by a text that does not start with Magic, which Read then refuses. In
            // an accepted replay _at therefore never passes the text's length, and the AsSpan(_at)
            // calls rely on that.
            if (end < 0) end = text.Length;
            // Accepts a replay whose line breaks were changed to "\r\n".
            var line = text[_at..end].TrimEnd('\r');
            _at = end + 1;
            _lineNumber++;
            // Stored values fall under this limit as well: 65,536 characters of Base64 hold about
            // 49,000 bytes of text.
            if (line.Length > 64 * 1024) throw new FormatException($"line {_lineNumber} is far too long");
            return line;
        }

        /// <summary>The optional "challenge" line: its kind and, for the daily tower, its date.</summary>
        private (Challenges.Challenge, DateOnly?) ChallengeLine()
        {
            // The space in the prefix makes only the whole key match. Without a match nothing is
            // consumed, and the next Keyed call reads this same line.
            if (!text.AsSpan(_at).StartsWith("challenge ", StringComparison.Ordinal)) return (Challenges.Challenge.Classic, null);
            var v = Keyed("challenge", -1);
            // Enum.TryParse also accepts numbers, so int.TryParse is there to refuse a kind given
            // as "1". Classic is refused because Write leaves its line out.
            if (v.Length is < 1 or > 2 || !Enum.TryParse<Challenges.Challenge>(v[0], ignoreCase: false, out var kind) ||
                !Enum.IsDefined(kind) || kind == Challenges.Challenge.Classic || int.TryParse(v[0], out _))
                throw Bad("a challenge");
            // Fails in both directions: Daily without a date, and any other kind with one.
            if ((kind == Challenges.Challenge.Daily) != (v.Length == 2)) throw Bad("the daily tower's date, and no other's");
            if (v.Length == 1) return (kind, null);
            if (!DateOnly.TryParseExact(v[1], "yyyy-MM-dd", Invariant, DateTimeStyles.None, out var day)) throw Bad("a date");
            return (kind, day);
        }

        /// <summary>
        /// A missing line means the defaults, as Write leaves it out only when both values are the
        /// defaults; otherwise it holds both, even if just one differs.
        /// </summary>
        private (int Delay, int Rate) RepeatLine()
        {
            if (!text.AsSpan(_at).StartsWith("repeat ", StringComparison.Ordinal)) return (Settings.RepeatDelay.Default, Settings.RepeatRate.Default);
            var v = Keyed("repeat", 2);
            return (Int(v[0], Settings.RepeatDelay.Min, Settings.RepeatDelay.Max), Int(v[1], Settings.RepeatRate.Min, Settings.RepeatRate.Max));
        }

        /// <summary>
        /// Returns the values without the key; a negative count accepts any number of them. Empty
        /// fields are kept, so "seed  5" with two spaces counts as two values and is refused.
        /// </summary>
        private string[] Keyed(string key, int values)
        {
            var fields = Next($"\"{key}\"").Split(' ');
            if (fields[0] != key) throw new FormatException($"line {_lineNumber}: expected \"{key}\", found {Short(fields[0])}");
            if (values >= 0 && fields.Length != values + 1) throw new FormatException($"line {_lineNumber}: \"{key}\" takes {values} value(s)");
            return fields[1..];
        }

        private string[] Fields(string line, int count)
        {
            var fields = line.Split(' ');
            if (fields.Length != count) throw new FormatException(_lineNumber == 1 ? "not a replay file" : $"line {_lineNumber}: expected {count} fields");
            return fields;
        }

        /// <summary>
        /// Takes the delays in the order Write gives them: load, reward, banner.
        /// </summary>
        private static StandInAdSettings? Ads(string[] v)
        {
            if (v.Length == 1 && v[0] == "none") return null;
            if (v.Length != 4 || v[0] is not ("online" or "offline")) throw new FormatException("the ad settings cannot be read");
            return new StandInAdSettings
            {
                Offline = v[0] == "offline",
                LoadSeconds = Seconds(v[1]),
                RewardSeconds = Seconds(v[2]),
                BannerSeconds = Seconds(v[3]),
            };
        }

        /// <summary>
        /// NaN parses as a number but fails v &gt;= 0, and infinity fails the upper limit, so
        /// neither gets through.
        /// </summary>
        private static double Seconds(string s) =>
            double.TryParse(s, NumberStyles.Float, Invariant, out var v) && v >= 0 && v <= StandInAdSettings.MaxSeconds
                ? v : throw new FormatException($"the ad delay {Short(s)} is not a number of seconds from 0 to 60");

        private StoredValue Stored(string[] v)
        {
            if (v.Length == 1 && v[0] == "absent") return StoredValue.Absent;
            if (v.Length == 1 && v[0] == "damaged") return StoredValue.Damaged;
            if (v.Length == 2 && v[0] == "text")
            {
                // This encoding throws on invalid bytes instead of replacing them, so altered text
                // cannot slip in. That exception is an ArgumentException and bad Base64 is a
                // FormatException; both become an error naming the line.
                try { return StoredValue.Of(new UTF8Encoding(false, true).GetString(Convert.FromBase64String(v[1]))); }
                catch (Exception e) when (e is FormatException or ArgumentException) { throw Bad("Base64 text"); }
            }
            throw Bad("absent, damaged or text");
        }

        private ReplayEvent Event(string line)
        {
            var f = line.Split(' ');
            // Makes f[1] and f[2] exist for every case below; the shortest event, q, has exactly
            // three fields.
            if (f.Length < 3) throw Bad("an event");
            var step = Int(f[0], 1, ReplayRules.MaxSteps);
            // A known letter with the wrong number of fields matches no case and ends in default.
            switch (f[1])
            {
                case "c" when f.Length == 5:
                    if (f[2].Length is 0 or > 32 || !f[2].All(char.IsAsciiLetterOrDigit)) throw Bad("a command name");
                    if (!ReplayCommands.TryFind(f[2], out var name)) throw new FormatException($"line {_lineNumber}: {Short(f[2])} is an unknown command");
                    return ReplayEvent.Command(step, name, Int(f[3], 0, 1) == 1, Int(f[4], 0, 1) == 1);
                case "p" when f.Length == 5:
                    var kind = f[2] switch
                    {
                        "d" => PointerEventKind.Down,
                        "m" => PointerEventKind.Move,
                        "u" => PointerEventKind.Up,
                        _ => throw Bad("d, m or u"),
                    };
                    return ReplayEvent.PointerAt(step, kind, new Vector2(Float(f[3]), Float(f[4])));
                case "s" when f.Length == 4:
                    var size = new Vector2(Float(f[2]), Float(f[3]));
                    // Float lets zero and negative values through, which suit a position but not a
                    // size.
                    if (size.X < 1 || size.Y < 1) throw Bad("a screen size");
                    return ReplayEvent.Screen(step, size);
                case "q" when f.Length == 3:
                    return ReplayEvent.Dispatch(step, Int(f[2], 1, 1_000_000));
                case "k" when f.Length == 8:
                    return ReplayEvent.Check(step, new BoardState(Hash(f[2]), Counters(f, 3)));
                default:
                    throw Bad("an event");
            }
        }

        /// <summary>
        /// Does no length check of its own: the caller must have made sure of five fields from
        /// index from on.
        /// </summary>
        private GameCounters Counters(string[] f, int from) =>
            new(Int(f[from], int.MinValue, int.MaxValue), Int(f[from + 1], int.MinValue, int.MaxValue), Int(f[from + 2], int.MinValue, int.MaxValue),
                Int(f[from + 3], int.MinValue, int.MaxValue), Int(f[from + 4], int.MinValue, int.MaxValue));

        /// <summary>
        /// The length test matters because the parser alone would also accept a shorter number such
        /// as "ff".
        /// </summary>
        private uint Hash(string s) =>
            s.Length == 8 && uint.TryParse(s, NumberStyles.AllowHexSpecifier, Invariant, out var h) ? h : throw Bad("an 8-digit hash");

        /// <summary>
        /// Allows a sign but no spaces or digit separators. A number too large for an int fails to
        /// parse and gets the same error as one out of range.
        /// </summary>
        private int Int(string s, int min, int max) =>
            int.TryParse(s, NumberStyles.AllowLeadingSign, Invariant, out var v) && v >= min && v <= max
                ? v : throw Bad(min == int.MinValue ? "a whole number" : $"a whole number from {min} to {max}");

        /// <summary>
        /// Positions may be negative, but must lie within 1,000,000 of zero.
        /// </summary>
        private float Float(string s) =>
            float.TryParse(s, NumberStyles.Float, Invariant, out var v) && float.IsFinite(v) && Math.Abs(v) <= 1e6f ? v : throw Bad("a position in pixels");

        /// <summary>
        /// Returns the exception for the caller to throw, so it also fits into expressions. It
        /// names the line last read, so it must be called before the next line is taken.
        /// </summary>
        private FormatException Bad(string what) => new($"line {_lineNumber}: expected {what}");

        private static string Short(string s) => LogText.Quote(s, 24);
    }
}

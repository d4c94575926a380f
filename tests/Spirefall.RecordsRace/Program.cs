using System.Globalization;
using Spirefall.Engine;
using Spirefall.Game.Challenges;
using Spirefall.Game.Records;

// One copy of the game finishing games on the records folder given: it says "ready", waits for a
// line on standard input, then keeps one game after another as a game over does (history, lifetime
// totals, best games), game i scoring <first score> + 2 i, and says how many it kept.
// With "challenges" the games are challenge games, kept as a challenge's end keeps them: through a
// records writer, off the main thread, into the history, the totals, the marathon's best table and
// the daily calendar (game i on day i, ending <score> seconds into it), and the writer is settled
// at the end as a run's end settles it.
// Usage: <records folder> <games> <first score> [challenges]
if (args.Length is not (3 or 4) || !int.TryParse(args[1], CultureInfo.InvariantCulture, out var games)
    || !int.TryParse(args[2], CultureInfo.InvariantCulture, out var firstScore) || (args.Length == 4 && args[3] != "challenges"))
{
    Console.Error.WriteLine("usage: <records folder> <games> <first score> [challenges]");
    return 2;
}

var log = new ConsoleLog();
var book = new RecordBook(args[0], log);
var start = new DateTimeOffset(2026, 12, 25, 0, 0, 0, TimeSpan.Zero);
var challenges = args.Length == 4;
var writer = new RecordWriter();
Console.WriteLine("ready");
Console.ReadLine();
for (var i = 0; i < games; i++)
{
    var score = firstScore + 2 * i;
    var game = new GameRecord { Ended = start.AddSeconds(score), Score = score, Rows = 1, Clears = 1, Pieces = 3, Seconds = 20 };
    if (!challenges)
    {
        book.Keep(game);
        continue;
    }
    var marathon = new ChallengeRecord { Ended = game.Ended, Score = score, Rows = 1, Clears = 1, Pieces = 3, Seconds = 20 };
    var daily = marathon with { Ended = start.AddDays(i).AddSeconds(score), Day = DateOnly.FromDateTime(start.AddDays(i).UtcDateTime) };
    writer.Post(l =>
    {
        new RecordBook(book.Folder, l).Keep(game, best: false);
        ChallengeTables.Marathon.Offer(book.Folder, marathon, l);
        ChallengeTables.Daily.Offer(book.Folder, daily, l);
    });
}
if (challenges && !writer.Settle(log, TimeSpan.FromSeconds(100)))
{
    Console.Error.WriteLine("the writer did not finish");
    return 1;
}
Console.WriteLine($"kept={games}");
return 0;

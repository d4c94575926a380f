using System.Globalization;
using Spirefall.Engine;
using Spirefall.Game.Records;

// One copy of the game finishing games on the records folder given: it says "ready", waits for a
// line on standard input, then keeps one game after another as a game over does (history, lifetime
// totals, best games), game i scoring <first score> + 2 i, and says how many it kept.
// Usage: <records folder> <games> <first score>
if (args.Length != 3 || !int.TryParse(args[1], CultureInfo.InvariantCulture, out var games)
    || !int.TryParse(args[2], CultureInfo.InvariantCulture, out var firstScore))
{
    Console.Error.WriteLine("usage: <records folder> <games> <first score>");
    return 2;
}

var book = new RecordBook(args[0], new ConsoleLog());
var start = new DateTimeOffset(2026, 12, 25, 0, 0, 0, TimeSpan.Zero);
Console.WriteLine("ready");
Console.ReadLine();
for (var i = 0; i < games; i++)
{
    var score = firstScore + 2 * i;
    book.Keep(new GameRecord { Ended = start.AddSeconds(score), Score = score, Rows = 1, Clears = 1, Pieces = 3, Seconds = 20 });
}
Console.WriteLine($"kept={games}");
return 0;

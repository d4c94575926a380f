using Spirefall.Engine;
using Spirefall.Game;
using Spirefall.Game.Hosting;

// One copy of the game's record store on the data folder given: once the start file appears, it
// adds a bomb and offers a best score, round after round, watching that the best never goes down.
// Usage: <data folder> <rounds> <first score> <start file>
if (args.Length != 4 || !int.TryParse(args[1], out var rounds) || !int.TryParse(args[2], out var firstScore))
{
    Console.Error.WriteLine("usage: <data folder> <rounds> <first score> <start file>");
    return 2;
}

GameStatics.Reset();
var loop = new FrameLoop(new RunServices
{
    AppDataPath = Path.Combine(args[0], "files"),
    Random = new SeededRandom(1),
    Logger = new ConsoleLog(),
});
var store = new SceneObject("Services", loop).AddComponent<FileHr>();

while (!File.Exists(args[3])) Thread.Sleep(1);

var best = store.GetMaxFen();
var lowered = 0;
for (var i = 0; i < rounds; i++)
{
    store.AddZuanShi(1);
    store.SetMaxFen(firstScore + 2 * i);
    var now = store.GetMaxFen();
    if (now < best) lowered++;
    best = Math.Max(best, now);
}
Console.WriteLine($"lowered={lowered}");
return 0;

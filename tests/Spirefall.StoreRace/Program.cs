using System.Globalization;
using Spirefall.Engine;
using Spirefall.Game;
using Spirefall.Game.Hosting;

// Another copy of the game's record store on the data folder given, for the tests of two copies:
//   race <data folder> <rounds> <first score>  says "ready", waits for a line on standard input, then
//       adds a bomb and offers a best score round after round, watching that the best never goes down;
//   spin <data folder>  says "ready" after its first bomb, then adds bombs back to back (holding the
//       lock a few milliseconds each time) until a line
//       comes on standard input, and says how many it added;
//   host  starts a headless run in its own temporary folder and says which;
//   best <data folder> <score>  offers one best score;  bombs <data folder> <change>  changes the stock once.
// Every mode ends by saying what the store still keeps unstored.
if (args is ["host"])
{
    // A headless run in a temporary folder of its own, as a test makes one; the process then ends.
    Console.WriteLine($"folder={HeadlessHost.Start().DataDir}");
    return 0;
}
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: race|spin|best|bombs <data folder> [values]");
    return 2;
}

GameStatics.Reset();
var loop = new FrameLoop(new RunServices
{
    AppDataPath = Path.Combine(args[1], "files"),
    Random = new SeededRandom(1),
    Logger = new ConsoleLog(),
});
var store = new SceneObject("Services", loop).AddComponent<FileHr>();
int Number(int i) => int.Parse(args[i], CultureInfo.InvariantCulture);

switch (args[0])
{
    case "race":
        {
            var rounds = Number(2);
            var firstScore = Number(3);
            Console.WriteLine("ready");
            Console.ReadLine();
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
            break;
        }
    case "spin":
        {
            store.AddZuanShi(1);
            var added = 1;
            var stop = false;
            var reader = new Thread(() =>
            {
                Console.ReadLine();
                Volatile.Write(ref stop, true);
            })
            { IsBackground = true };
            reader.Start();
            Console.WriteLine("ready");
            // Each write holds the lock a few milliseconds, as on a slow disk, and the next one takes it
            // again at once: the gap between two is what another copy has to get in.
            var bombs = Path.Combine(args[1], "filesMAxfen", "ZuanShi.txt");
            while (!Volatile.Read(ref stop))
            {
                using var held = FileLock.Acquire(bombs);
                store.AddZuanShi(1);
                Thread.Sleep(5);
                added++;
            }
            Console.WriteLine($"added={added}");
            break;
        }
    case "best":
        store.SetMaxFen(Number(2));
        Console.WriteLine($"best={store.GetMaxFen()}");
        break;
    case "bombs":
        Console.WriteLine($"stock={store.AddZuanShi(Number(2))}");
        break;
    default:
        Console.Error.WriteLine($"unknown mode {args[0]}");
        return 2;
}
// A change kept for want of the lock (the other copy descheduled while it held it, on a loaded
// machine) is stored at the next chance: the copy gives it a few before it ends.
for (var tries = 0; args[0] is "race" or "spin" && store.HasKept && tries < 1000; tries++)
{
    Thread.Sleep(10);
    store.GetZuanShi();
    store.GetMaxFen();
}
Console.WriteLine($"kept={store.HasKept}");
return 0;

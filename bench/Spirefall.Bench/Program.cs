/*
 * Routes soak and load to their hand-run tools, and other arguments to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;
using Spirefall.Bench;

if (args.Length > 0 && args[0] == "soak")
{
    Soak.Run(args[1..]);
    return;
}
if (args.Length > 0 && args[0] == "load")
{
    LoadTime.Run(args[1..]);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

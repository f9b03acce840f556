/*
 * Runs the report whose exact, case-sensitive name is the first argument; anything else goes to
 * BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;

if (args.Length > 0 && args[0] == "save-latency")
{
    // The mode word stays in args, so the optional folder is args[1].
    RatRun.Benchmarks.SaveLatency.Run(args);
    return;
}
if (args.Length > 0 && args[0] == "autoplay-shop")
{
    RatRun.Benchmarks.ShoppingReport.Run(args);
    return;
}
if (args.Length > 0 && args[0] == "autoplay")
{
    RatRun.Benchmarks.AutoplayReport.Run(args);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

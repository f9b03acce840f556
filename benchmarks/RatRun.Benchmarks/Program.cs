using BenchmarkDotNet.Running;

if (args.Length > 0 && args[0] == "save-latency")
{
    RatRun.Benchmarks.SaveLatency.Run(args);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

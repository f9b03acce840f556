using RatRun.Desktop;
using RatRun.Desktop.Cli;

// with nothing to parse, the game starts without loading the command-line parser: it is on the way to the
// first frame
if (args.Length == 0) return GameLauncher.Run(new LaunchOptions(), new StandardErrorOnDemand());
return LaunchCommand.Invoke(LaunchCommand.Create(options => GameLauncher.Run(options, Console.Error)), args);

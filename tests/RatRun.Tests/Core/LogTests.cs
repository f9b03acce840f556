using RatRun.Runtime;

namespace RatRun.Tests.Core;

public class LogTests
{
    [Fact]
    public void LinesCarryTimeFrameAndLevelAndTheFileRollsOverAtItsCap()
    {
        var dir = Directory.CreateTempSubdirectory("ratrun-log").FullName;
        var path = Path.Combine(dir, "game.log");
        using var log = new RuntimeLog();
        log.WriteToFile(path, maxBytes: 2000);
        for (var i = 0; i < 100; i++) log.Info($"Tiempo Anuncio: {i * 0.25f:F1}");
        log.Error($"broken {3}");
        log.Dispose();

        Assert.True(File.Exists(Path.Combine(dir, "game.1.log")));
        Assert.True(new FileInfo(path).Length <= 2000);
        var last = File.ReadAllLines(path)[^1];
        Assert.Matches(@"^\[0\.000 #0\] ERROR broken 3$", last);
        Assert.Contains("INFO Tiempo Anuncio: 24.8", File.ReadAllText(path));
    }

    [Fact]
    public void ASecondFileGetsEveryLineBesideTheFirst()
    {
        var dir = Directory.CreateTempSubdirectory("ratrun-log").FullName;
        using (var log = new RuntimeLog())
        {
            log.WriteToFile(Path.Combine(dir, "data.log"));
            log.WriteToFile(Path.Combine(dir, "extra.log"));
            log.WriteToFile(Path.Combine(dir, "data.log")); // the same file twice is still one target
            log.Info("Loading the interstitial ad.");
        }
        Assert.Single(File.ReadAllLines(Path.Combine(dir, "data.log")));
        Assert.EndsWith("INFO Loading the interstitial ad.", File.ReadAllLines(Path.Combine(dir, "extra.log"))[0]);
    }

    [Fact]
    public void WritingALineAllocatesNothing()
    {
        var dir = Directory.CreateTempSubdirectory("ratrun-log").FullName;
        using var log = new RuntimeLog();
        log.WriteToFile(Path.Combine(dir, "game.log"));
        var value = 12.5f;
        long allocated = -1;
        // the first rounds warm up the code paths, file flushes included
        for (var round = 0; round < 4; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 2000; i++)
            {
                log.Info($"Tiempo Anuncio: {value:F1} at {i}");
                log.Info($"{value}");
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void NumbersUseTheInvariantCultureWhateverTheMachine()
    {
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        var commaCulture = (System.Globalization.CultureInfo)System.Globalization.CultureInfo.InvariantCulture.Clone();
        commaCulture.NumberFormat.NumberDecimalSeparator = ",";
        System.Globalization.CultureInfo.CurrentCulture = commaCulture;
        try
        {
            var log = new RuntimeLog();
            log.StartCapture();
            log.Info($"{1234.5f:F1}");
            Assert.Equal("1234.5", log.Captured![0].Text);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }
}

/*
 * Checks where the log's lines go and how they read: a size-capped file, further files, an
 * errors-only file, standard error and the in-memory capture. Each test makes a log, picks its
 * targets, writes lines and reads them back. Lines can wait in a block before they reach a file,
 * so files are read only after Flush, FlushIfDue or Dispose. Without a clock from UseClock, a line
 * begins with time 0.000 and frame 0.
 */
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
        // A line takes about 36 bytes, so a hundred come to some 3,600 and pass the 2,000-byte
        // cap. The last value is 24.75, an exact tie that goes to the even digit: 24.8.
        for (var i = 0; i < 100; i++) log.Info($"Tiempo Anuncio: {i * 0.25f:F1}");
        log.Error($"broken {3}");
        // Disposing here completes the files before they are read. The using declaration disposes
        // again when the method ends, so Dispose has to bear a second call.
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
        // Two targets on the same path would have put the line here twice.
        Assert.Single(File.ReadAllLines(Path.Combine(dir, "data.log")));
        Assert.EndsWith("INFO Loading the interstitial ad.", File.ReadAllLines(Path.Combine(dir, "extra.log"))[0]);
    }

    [Fact]
    public void NoLineCarriesTerminalEscapesBellsOrCarriageReturnsWhateverTextWentIn()
    {
        var dir = Directory.CreateTempSubdirectory("ratrun-log").FullName;
        var path = Path.Combine(dir, "game.log");
        using (var log = new RuntimeLog())
        {
            log.WriteToFile(path);
            // Escape, bell, carriage return, the control character 009b and NUL each become one
            // question mark. The line feed stays, so a trace keeps its lines, and the second one
            // gets no time, frame or level of its own.
            log.Error($"failed: {"a\u001b[2Jb\u0007c\rd\u009be\0f"}\n   at the next line of a trace");
        }
        Assert.Equal(["[0.000 #0] ERROR failed: a?[2Jb?c?d?e?f", "   at the next line of a trace"], File.ReadAllLines(path));
    }

    [Fact]
    public void WritingALineAllocatesNothing()
    {
        var dir = Directory.CreateTempSubdirectory("ratrun-log").FullName;
        using var log = new RuntimeLog();
        log.WriteToFile(Path.Combine(dir, "game.log"));
        var value = 12.5f;
        // Starts at the largest value so that the first counted round replaces it. Of the three
        // rounds after the warm-up, the smallest count is the one held to zero.
        var allocated = long.MaxValue;
        // the first round warms up the code paths, file flushes included; a line that allocates does so in every
        // round after it, while a collection made by another thread's work can put a few kilobytes on one round's count
        for (var round = 0; round < 4; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 2000; i++)
            {
                log.Info($"Tiempo Anuncio: {value:F1} at {i}");
                log.Info($"{value}");
            }
            if (round > 0) allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void NumbersUseTheInvariantCultureWhateverTheMachine()
    {
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        // The invariant culture itself is read-only, but its clone can be changed. Building the
        // comma culture this way needs no particular culture on the machine; under it 1234.5 would
        // read "1234,5".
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
            // Put back even when the assertion fails, or later work on this thread would format
            // numbers with a comma.
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Public because a public theory method takes it as a parameter, and C# allows no parameter
    /// type less accessible than its method.
    /// </summary>
    public enum FileFault { LogPathIsAFolder, FolderIsAFile, FullDisk }

    /// <summary>A real file system fault at the log's path: a folder in its place, a file in its folder's place, or a full disk.</summary>
    private static string FaultyLogPath(FileFault fault)
    {
        var dir = Directory.CreateTempSubdirectory("ratrun-log").FullName;
        var path = Path.Combine(dir, "game.log");
        switch (fault)
        {
            case FileFault.LogPathIsAFolder:
                Directory.CreateDirectory(path);
                return path;
            case FileFault.FolderIsAFile:
                // With a plain file named "logs" in place, no folder of that name can be made, so
                // "logs/game.log" cannot be opened.
                File.WriteAllText(Path.Combine(dir, "logs"), "");
                return Path.Combine(dir, "logs", "game.log");
            // This case depends on a system that has /dev/full, such as Linux.
            default:
                // the kernel's full device: it opens, and every write answers "No space left on device"
                File.CreateSymbolicLink(path, "/dev/full");
                return path;
        }
    }

    [Theory]
    [InlineData(FileFault.LogPathIsAFolder)]
    [InlineData(FileFault.FolderIsAFile)]
    [InlineData(FileFault.FullDisk)]
    public void ALogThatCannotBeWrittenGoesOnOnStandardErrorWithOneLineThatSaysSo(FileFault fault)
    {
        var path = FaultyLogPath(fault);
        var stderr = new MemoryStream();
        var frame = 0L;
        using var log = new RuntimeLog { OpenStandardError = () => stderr };
        // The clock reads the same variable the loop below counts with, so each pass is a new
        // frame. After the loop it stands at 3000, which dates the closing error at 50 seconds.
        log.UseClock(() => (frame / 60.0, frame));

        log.WriteToFile(path);
        for (frame = 0; frame < 3000; frame++)
        {
            log.Info($"Tiempo Anuncio: {frame / 60f:F1}");
            // Called once a pass, as at the end of a frame, so the fault comes up during the run
            // and not just at the final Flush.
            log.FlushIfDue();
        }
        log.Error("Interstitial ad is not ready yet.");
        log.Flush();

        var lines = System.Text.Encoding.UTF8.GetString(stderr.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Thousands of lines follow the fault, yet the notice may appear only once; Single fails
        // on none and on two.
        var notice = Assert.Single(lines, l => l.Contains("cannot be written"));
        Assert.Contains($"ERROR The log cannot be written to {path} (", notice);
        Assert.EndsWith("; from now on the log goes to standard error.", notice);
        // every line is somewhere: the ones the file never took are on standard error, in order
        var written = File.Exists(path) && fault != FileFault.FullDisk ? File.ReadAllLines(path) : [];
        // The full device is left unread because reading it yields zero bytes without end. For the
        // other two faults File.Exists is false, as the path is a folder or lies below a file.
        var game = written.Concat(lines.Where(l => l != notice)).ToArray();
        // 3,000 frame lines and the closing error, with the notice taken out: nothing lost and
        // nothing written twice.
        Assert.Equal(3001, game.Length);
        Assert.EndsWith("INFO Tiempo Anuncio: 0.0", game[0]);
        Assert.EndsWith("ERROR Interstitial ad is not ready yet.", game[^1]);
    }

    [Fact]
    public void EachLineBeginsWithItsOwnFramesTimeAndNumberAndItsLevel()
    {
        var stderr = new MemoryStream();
        var (time, frame) = (0.0, 0L);
        using (var log = new RuntimeLog { OpenStandardError = () => stderr })
        {
            log.UseClock(() => (time, frame));
            log.WriteToStandardError(true);
            // The pairs repeat a frame, then change the time alone, then the frame number alone. A
            // line start kept from an earlier call and renewed on only one of the two would show
            // here.
            foreach (var (t, f) in new[] { (0.0, 0L), (0.0167, 1L), (0.0167, 1L), (1234.5, 1L), (1234.5, 74070L) })
            {
                (time, frame) = (t, f);
                // The level changes from line to line within one frame, so it cannot be carried
                // over with the time and frame.
                log.Info("a");
                log.Error("b");
                log.Info("c");
            }
        }
        // The log is disposed by now and may have closed the stream; MemoryStream.ToArray works on
        // a closed stream too.
        var lines = System.Text.Encoding.UTF8.GetString(stderr.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(
        [
            "[0.000 #0] INFO a", "[0.000 #0] ERROR b", "[0.000 #0] INFO c",
            "[0.017 #1] INFO a", "[0.017 #1] ERROR b", "[0.017 #1] INFO c",
            "[0.017 #1] INFO a", "[0.017 #1] ERROR b", "[0.017 #1] INFO c",
            "[1234.500 #1] INFO a", "[1234.500 #1] ERROR b", "[1234.500 #1] INFO c",
            "[1234.500 #74070] INFO a", "[1234.500 #74070] ERROR b", "[1234.500 #74070] INFO c",
        ], lines);
    }

    [Fact]
    public void TheErrorFileKeepsALongSessionsErrorsAfterTheWholeLogHasRolledOver()
    {
        var dir = Directory.CreateTempSubdirectory("ratrun-log").FullName;
        using (var log = new RuntimeLog())
        {
            log.WriteToFile(Path.Combine(dir, "game.log"), maxBytes: 4000);
            log.WriteErrorsToFile(Path.Combine(dir, "game-errors.log"));
            log.Error("Message DanoEnemy has no receiver on \"Suelo\"");
            // A thousand lines of about 36 bytes fill the 4,000-byte file some nine times over, so
            // the first error is pushed out of both game.log and game.1.log.
            for (var i = 0; i < 1000; i++) log.Info($"Tiempo Anuncio: {i / 60f:F1}");
            log.Error("Interstitial ad is not ready yet.");
        }

        var whole = File.ReadAllText(Path.Combine(dir, "game.log")) + File.ReadAllText(Path.Combine(dir, "game.1.log"));
        Assert.DoesNotContain("DanoEnemy", whole);
        var errors = File.ReadAllLines(Path.Combine(dir, "game-errors.log"));
        Assert.Equal(2, errors.Length);
        Assert.EndsWith("ERROR Message DanoEnemy has no receiver on \"Suelo\"", errors[0]);
        Assert.EndsWith("ERROR Interstitial ad is not ready yet.", errors[1]);
    }

    [Fact]
    public void TheErrorFileIsMadeOnlyWhenThereIsAnError()
    {
        var dir = Directory.CreateTempSubdirectory("ratrun-log").FullName;
        var errorFile = Path.Combine(dir, "game-errors.log");
        using var log = new RuntimeLog();
        log.WriteToFile(Path.Combine(dir, "game.log"));
        log.WriteErrorsToFile(errorFile);
        log.Info("Loading the interstitial ad.");
        // Even a flush must not create the error file while only INFO lines have been written.
        log.Flush();
        Assert.False(File.Exists(errorFile));

        log.Error("Interstitial ad is not ready yet.");
        // an error reaches the disk at the end of its frame, without waiting for the next block
        log.FlushIfDue();
        Assert.EndsWith("ERROR Interstitial ad is not ready yet.", File.ReadAllLines(errorFile).Single());
        // The error goes to the main log as well, after the INFO line, while the error file holds
        // it alone.
        Assert.Equal(2, File.ReadAllLines(Path.Combine(dir, "game.log")).Length);
    }
}

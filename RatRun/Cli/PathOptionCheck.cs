using RatRun.Runtime;
using RatRun.Runtime.Automation;

namespace RatRun.Desktop.Cli;

/// <summary>
/// What is wrong with a file or folder named on the command line, found before the game starts, so that a run is
/// never played through only to fail at its end. Each check returns the problem, or null when the path will do.
/// </summary>
internal static class PathOptionCheck
{
    /// <summary>A folder the game may create and use.</summary>
    public static string? Folder(string option, string path)
    {
        if (FullPath(option, path, "a folder", out var full) is { } problem) return problem;
        if (Directory.Exists(full)) return null;
        if (File.Exists(full)) return $"{option} names a file, not a folder: {InputQuote.Of(path)}.";
        return NearestFolder(option, path, full) is { Problem: { } blocked } ? blocked : null;
    }

    /// <summary>A file the game reads: it must exist and be a file.</summary>
    public static string? InputFile(string option, string path)
    {
        if (FullPath(option, path, "a file name", out var full) is { } problem) return problem;
        if (NotARegularFile(option, path, full) is { } special) return special;
        if (Directory.Exists(full)) return $"{option} names a folder, not a file: {InputQuote.Of(path)}.";
        if (!File.Exists(full)) return $"{option}: there is no file {InputQuote.Of(path)}.";
        return null;
    }

    /// <summary>A file the game writes at the end; a missing folder on the way is created then.</summary>
    public static string? OutputFile(string option, string path, bool probeWriting)
    {
        if (FullPath(option, path, "a file name", out var full) is { } problem) return problem;
        if (NotARegularFile(option, path, full) is { } special) return special;
        if (Directory.Exists(full) || Path.EndsInDirectorySeparator(path))
            return $"{option} names a folder, not a file: {InputQuote.Of(path)}.";
        var (folder, blocked) = NearestFolder(option, path, full);
        if (blocked != null || !probeWriting) return blocked;
        try
        {
            if (File.Exists(full))
            {
                using (new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { }
            }
            else
            {
                // a file made and gone at once: the folder takes new files
                var probe = Path.Combine(folder, $".ratrun-probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
                using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option} cannot be written: {InputQuote.Of(path)} ({e.Message}).";
        }
    }

    /// <summary>A FIFO, socket or device where a file should be: opening a FIFO waits for its other end forever.</summary>
    private static string? NotARegularFile(string option, string path, string full) =>
        FileEntry.Of(full) == FileEntryKind.NotARegularFile && !Directory.Exists(full)
            ? $"{option} names a FIFO, socket or device, not a regular file: {InputQuote.Of(path)}."
            : null;

    private static string? FullPath(string option, string path, string what, out string full)
    {
        full = "";
        if (string.IsNullOrWhiteSpace(path)) return $"{option} needs {what}, got an empty one.";
        try
        {
            full = Path.GetFullPath(path);
            return null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option} is not a usable path: {InputQuote.Of(path)}.";
        }
    }

    /// <summary>The closest folder on the way to <paramref name="full"/> that exists, or why there can be none.</summary>
    private static (string Folder, string? Problem) NearestFolder(string option, string path, string full)
    {
        for (var folder = Path.GetDirectoryName(full); folder != null; folder = Path.GetDirectoryName(folder))
        {
            if (Directory.Exists(folder)) return (folder, null);
            if (File.Exists(folder)) return ("", $"{option} cannot be made: {InputQuote.Of(path)} has the file {InputQuote.Of(folder)} on its way.");
        }
        return ("", $"{option} cannot be made: {InputQuote.Of(path)}.");
    }
}

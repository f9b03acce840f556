using System.Text;
using RatRun.Runtime;
using RatRun.Runtime.Automation;

namespace RatRun.Desktop.Cli;

/// <summary>
/// What is wrong with a file or folder named on the command line, found before the game starts, so that a run is
/// never played through only to fail at its end. Each check returns the problem, or null when the path will do.
/// </summary>
internal static class PathOptionCheck
{
    /// <summary>The longest name of one file or folder the file systems the game runs on take, in UTF-8 bytes.</summary>
    private const int LongestName = 255;

    /// <summary>A folder the game may create and use.</summary>
    public static string? Folder(string option, string path)
    {
        if (FullPath(option, path, "a folder", out var full) is { } problem) return problem;
        if (Directory.Exists(full)) return null;
        if (File.Exists(full)) return $"{option} names a file, not a folder: {InputQuote.Of(path)}.";
        var (nearest, blocked) = NearestFolder(option, path, full);
        return blocked ?? MissingFoldersProblem(option, path, nearest, full);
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
        var (nearest, blocked) = NearestFolder(option, path, full);
        if (blocked != null || !probeWriting) return blocked;
        // the folders still to be made are tried instead of the file, which cannot be made before them
        if (!string.Equals(nearest, Path.GetDirectoryName(full), StringComparison.Ordinal))
            return MissingFoldersProblem(option, path, nearest, full);
        try
        {
            if (!File.Exists(full) && MadeAndGone(full)) return null;
            using (new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option} cannot be written: {InputQuote.Of(path)} ({FileProblem.Reason(e)}).";
        }
    }

    /// <summary>
    /// Makes the file under its own name and deletes it at once, so a name the folder cannot take (too long, say)
    /// fails now. False when another run made the file meanwhile: then that file is tried.
    /// </summary>
    private static bool MadeAndGone(string full)
    {
        try
        {
            using (new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (IOException) when (File.Exists(full))
        {
            return false;
        }
    }

    /// <summary>
    /// Why the missing part of <paramref name="full"/>, below the existing folder <paramref name="nearest"/>, cannot
    /// be made: a name too long for any folder, or a first folder the existing one does not take (it is made
    /// under its own name and deleted at once). Null when it can.
    /// </summary>
    private static string? MissingFoldersProblem(string option, string path, string nearest, string full)
    {
        var missing = Path.GetRelativePath(nearest, full).Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        foreach (var name in missing)
            if (Encoding.UTF8.GetByteCount(name) > LongestName)
                return $"{option} cannot be made: {InputQuote.Of(path)} holds a name longer than {LongestName} bytes.";
        var first = Path.Combine(nearest, missing[0]);
        try
        {
            Directory.CreateDirectory(first);
            Directory.Delete(first);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option} cannot be made: {InputQuote.Of(path)} ({FileProblem.Reason(e)} in {InputQuote.Of(nearest)}).";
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

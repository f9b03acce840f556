using System.Runtime.InteropServices;
using RatRun.Runtime.Automation;

namespace RatRun.Runtime;

/// <summary>
/// Why a file or folder could not be made, opened or written, in a few words for a log line: the system's own
/// words where it gave them ("no space left on device"), without the path the exception repeats, since the line
/// names the path once already.
/// </summary>
public static class FileProblem
{
    // the highest error number a system's own exception carries; the runtime's own codes are far larger
    private const int HighestSystemError = 4095;
    private const int WouldBlock = 11;
    private const int AlreadyExists = 17;

    public static string Reason(Exception fault) => fault switch
    {
        PathTooLongException => "the name is too long",
        DirectoryNotFoundException => "a folder on the way is missing or is a file",
        FileNotFoundException => "no such file or folder",
        UnauthorizedAccessException { InnerException: IOException inner } when SystemWords(inner) is { } words => words,
        UnauthorizedAccessException => "permission denied",
        IOException { HResult: WouldBlock } => "another process has it open",
        IOException { HResult: AlreadyExists } => "a file is in the way",
        IOException io when SystemWords(io) is { } words => words,
        _ => InputQuote.Printable(fault.Message),
    };

    private static string? SystemWords(IOException fault)
    {
        if (fault.HResult is <= 0 or > HighestSystemError) return null;
        var words = Marshal.GetPInvokeErrorMessage(fault.HResult);
        return string.IsNullOrEmpty(words) ? null : char.ToLowerInvariant(words[0]) + words[1..];
    }
}

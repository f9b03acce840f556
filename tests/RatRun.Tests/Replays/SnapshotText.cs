using System.Text.RegularExpressions;

namespace RatRun.Tests.Replays;

/// <summary>Snapshots of two runs compared as text, but for what only counts the process's changes of options.</summary>
internal static partial class SnapshotText
{
    /// <summary>The options' change counter only goes up in a process (each launch in a test puts options in force again): it is no state of the run.</summary>
    public static string WithoutOptionsCounter(string snapshot) => OptionsCounter().Replace(snapshot, "\"_version\": 0");

    public static string WithoutOptionsCounter(byte[] snapshot) => WithoutOptionsCounter(System.Text.Encoding.UTF8.GetString(snapshot));

    [GeneratedRegex(@"""_version"": \d+")]
    private static partial Regex OptionsCounter();
}

namespace RatRun.Runtime.Automation;

/// <summary>
/// The key names a script may use, the same lower-case words the input state knows: the letters, the digits,
/// "space", "enter", "escape", "tab", "shift", the four arrows and "f1" to "f12".
/// </summary>
public static class KeyNames
{
    public const string Description = "a-z, 0-9, space, enter, escape, tab, shift, left, right, up, down, f1-f12";

    public static readonly IReadOnlyList<string> All = Build();

    private static readonly HashSet<string> Known = new(All, StringComparer.Ordinal);

    public static bool IsKnown(string name) => Known.Contains(name);

    private static string[] Build()
    {
        var names = new List<string>();
        for (var c = 'a'; c <= 'z'; c++) names.Add(c.ToString());
        for (var c = '0'; c <= '9'; c++) names.Add(c.ToString());
        names.AddRange(["space", "enter", "escape", "tab", "shift", "left", "right", "up", "down"]);
        for (var f = 1; f <= 12; f++) names.Add("f" + f);
        return names.ToArray();
    }
}

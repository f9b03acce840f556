using RatRun.Runtime;
using Raylib_cs;

namespace RatRun.Desktop.Input;

/// <summary>
/// The keyboard keys held down and the names they pressed through <see cref="InputBindings"/>. A name held by two
/// keys (A and the left arrow both run left) goes up only when the last of them is let go.
/// </summary>
internal sealed class HeldKeys
{
    private readonly List<(KeyboardKey Key, string[] Names)> _held = new();
    private readonly Dictionary<string, int> _perName = new(StringComparer.Ordinal);

    public int Count => _held.Count;

    public KeyboardKey this[int index] => _held[index].Key;

    public void Press(KeyboardKey key, InputState input)
    {
        for (var i = 0; i < _held.Count; i++)
            if (_held[i].Key == key) return;
        var names = InputBindings.NamesOf(key);
        if (names.Length == 0) return;
        _held.Add((key, names));
        foreach (var name in names)
        {
            _perName[name] = _perName.GetValueOrDefault(name) + 1;
            input.PressKey(name);
        }
    }

    public void ReleaseAt(int index, InputState input)
    {
        var names = _held[index].Names;
        _held.RemoveAt(index);
        for (var n = 0; n < names.Length; n++)
        {
            var still = _perName[names[n]] - 1;
            _perName[names[n]] = still;
            if (still == 0) input.ReleaseKey(names[n]);
        }
    }

    public void ReleaseAll(InputState input)
    {
        for (var i = _held.Count - 1; i >= 0; i--) ReleaseAt(i, input);
    }
}

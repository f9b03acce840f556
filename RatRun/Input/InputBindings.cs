using RatRun.Runtime;
using RatRun.Scripts;
using Raylib_cs;

namespace RatRun.Desktop.Input;

/// <summary>
/// Every binding of a physical control to the game's input in one table, fed by the player's controls in the
/// options. A key or pad button gives, at most, its menu name (Esc, Enter, Tab, Shift, the arrows; on the pad the
/// cross, B and Start, whatever the bindings, so a screen can always be left) and the game name of the action bound
/// to it (jump "space", fire "z", pause "escape", running "a"/"d" read into the "Horizontal" axis). A key that works
/// no menu and holds no action keeps its own name (the digits, the F keys), unless that name is an action's.
/// </summary>
public static class InputBindings
{
    public const string HorizontalAxis = "Horizontal";

    /// <summary>Stick travel below this counts as centred, so a worn stick does not drift.</summary>
    public const float StickDeadZone = 0.25f;

    /// <summary>Every keyboard key the game knows, by its physical name (the names the options file writes).</summary>
    public static readonly IReadOnlyList<(KeyboardKey Key, string Name)> Keys = BuildKeys();

    /// <summary>Every gamepad button the game knows, by its physical name.</summary>
    public static readonly IReadOnlyList<(GamepadButton Button, string Name)> GamepadButtons =
    [
        (GamepadButton.RightFaceDown, "pad-a"), (GamepadButton.RightFaceRight, "pad-b"),
        (GamepadButton.RightFaceLeft, "pad-x"), (GamepadButton.RightFaceUp, "pad-y"),
        (GamepadButton.LeftTrigger1, "pad-lb"), (GamepadButton.RightTrigger1, "pad-rb"),
        (GamepadButton.LeftTrigger2, "pad-lt"), (GamepadButton.RightTrigger2, "pad-rt"),
        (GamepadButton.MiddleLeft, "pad-back"), (GamepadButton.MiddleRight, "pad-start"),
        (GamepadButton.LeftThumb, "pad-ls"), (GamepadButton.RightThumb, "pad-rs"),
        (GamepadButton.LeftFaceUp, "pad-up"), (GamepadButton.LeftFaceDown, "pad-down"),
        (GamepadButton.LeftFaceLeft, "pad-left"), (GamepadButton.LeftFaceRight, "pad-right"),
    ];

    /// <summary>Physical controls that always work the menus, and the name they press for it.</summary>
    private static readonly Dictionary<string, string> MenuNames = new(StringComparer.Ordinal)
    {
        ["escape"] = "escape", ["enter"] = "enter", ["tab"] = "tab", ["shift"] = "shift",
        ["left"] = "left", ["right"] = "right", ["up"] = "up", ["down"] = "down",
        ["pad-start"] = "escape", ["pad-b"] = "enter",
        ["pad-left"] = "left", ["pad-right"] = "right", ["pad-up"] = "up", ["pad-down"] = "down",
    };

    /// <summary>What the game reads for each action from the keyboard.</summary>
    public static string KeyboardName(AccionJuego action) => action switch
    {
        AccionJuego.CorrerIzquierda => "a",
        AccionJuego.CorrerDerecha => "d",
        AccionJuego.Saltar => PlayerInput.JumpKey,
        AccionJuego.Disparar => PlayerInput.FireKey,
        _ => "escape",
    };

    /// <summary>What the game reads for each action from a gamepad: the pad's jump and fire are the on-screen controls'.</summary>
    public static string GamepadName(AccionJuego action) => action switch
    {
        AccionJuego.CorrerIzquierda => "left",
        AccionJuego.CorrerDerecha => "right",
        AccionJuego.Saltar => PlayerInput.GamepadJump,
        AccionJuego.Disparar => PlayerInput.GamepadFire,
        _ => "escape",
    };

    /// <summary>The right trigger fires too while no action is bound to it, as it always did.</summary>
    private const string SpareTrigger = "pad-rt";

    public static readonly IReadOnlyList<string> HorizontalNegativeKeys = ["a", "left"];
    public static readonly IReadOnlyList<string> HorizontalPositiveKeys = ["d", "right"];

    public const GamepadAxis HorizontalStick = GamepadAxis.LeftX;

    private static readonly Dictionary<KeyboardKey, string[]> KeyNamesNow = new();
    private static readonly string[][] ButtonNamesNow = new string[GamepadButtons.Count][];
    private static int _appliedVersion = -1;

    /// <summary>The names a key presses under the controls in force ([] for none).</summary>
    public static string[] NamesOf(KeyboardKey key)
    {
        Refresh();
        return KeyNamesNow.TryGetValue(key, out var names) ? names : [];
    }

    /// <summary>The names the gamepad button at <paramref name="index"/> of <see cref="GamepadButtons"/> presses.</summary>
    public static string[] NamesOfButton(int index)
    {
        Refresh();
        return ButtonNamesNow[index];
    }

    /// <summary>The physical name of a key, or null when the game does not know the key.</summary>
    public static string? PhysicalName(KeyboardKey key)
    {
        for (var i = 0; i < Keys.Count; i++)
            if (Keys[i].Key == key) return Keys[i].Name;
        return null;
    }

    /// <summary>True when the controls changed since the tables were last made (checked each poll, no allocation).</summary>
    public static bool Stale => _appliedVersion != Preferencias.Version;

    /// <summary>Remakes the tables from the options in force, when they changed.</summary>
    public static void Refresh()
    {
        if (!Stale) return;
        _appliedVersion = Preferencias.Version;
        var options = Preferencias.Actuales;
        var keyboard = Bound(options, Dispositivo.Teclado, KeyboardName);
        var actionNames = new HashSet<string>(Asignaciones.Acciones.Select(KeyboardName), StringComparer.Ordinal);
        KeyNamesNow.Clear();
        foreach (var (key, name) in Keys)
        {
            var names = new List<string>(2);
            if (MenuNames.TryGetValue(name, out var menu)) names.Add(menu);
            if (keyboard.TryGetValue(name, out var action)) names.Add(action);
            else if (menu == null && !actionNames.Contains(name)) names.Add(name);
            KeyNamesNow[key] = names.Distinct().ToArray();
        }
        var pad = Bound(options, Dispositivo.Mando, GamepadName);
        for (var i = 0; i < GamepadButtons.Count; i++)
        {
            var name = GamepadButtons[i].Name;
            var names = new List<string>(2);
            if (MenuNames.TryGetValue(name, out var menu)) names.Add(menu);
            if (pad.TryGetValue(name, out var action)) names.Add(action);
            else if (name == SpareTrigger) names.Add(PlayerInput.GamepadFireTrigger);
            ButtonNamesNow[i] = names.Distinct().ToArray();
        }
    }

    /// <summary>Physical control to the game name of the action bound to it.</summary>
    private static Dictionary<string, string> Bound(Preferencias options, Dispositivo device, Func<AccionJuego, string> gameName)
    {
        var bound = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var action in Asignaciones.Acciones) bound[Asignaciones.Control(options, device, action)] = gameName(action);
        return bound;
    }

    /// <summary>The "Horizontal" axis from the held keys plus a gamepad's value, −1 to 1.</summary>
    public static void ApplyHeldKeyAxes(InputState input, float gamepadHorizontal = 0f)
    {
        var value = gamepadHorizontal;
        if (AnyHeld(input, HorizontalNegativeKeys)) value -= 1f;
        if (AnyHeld(input, HorizontalPositiveKeys)) value += 1f;
        input.SetAxis(HorizontalAxis, Math.Clamp(value, -1f, 1f));
    }

    // indexed, because a foreach over the list's interface boxes its enumerator every frame
    private static bool AnyHeld(InputState input, IReadOnlyList<string> keys)
    {
        for (var i = 0; i < keys.Count; i++)
            if (input.GetKey(keys[i])) return true;
        return false;
    }

    private static (KeyboardKey, string)[] BuildKeys()
    {
        var keys = new List<(KeyboardKey, string)>();
        for (var c = 'a'; c <= 'z'; c++) keys.Add((KeyboardKey.A + (c - 'a'), c.ToString()));
        for (var c = '0'; c <= '9'; c++) keys.Add((KeyboardKey.Zero + (c - '0'), c.ToString()));
        keys.Add((KeyboardKey.Space, "space"));
        keys.Add((KeyboardKey.Enter, "enter"));
        keys.Add((KeyboardKey.KpEnter, "enter"));
        keys.Add((KeyboardKey.Escape, "escape"));
        keys.Add((KeyboardKey.Tab, "tab"));
        keys.Add((KeyboardKey.LeftShift, "shift"));
        keys.Add((KeyboardKey.RightShift, "shift"));
        keys.Add((KeyboardKey.Left, "left"));
        keys.Add((KeyboardKey.Right, "right"));
        keys.Add((KeyboardKey.Up, "up"));
        keys.Add((KeyboardKey.Down, "down"));
        for (var f = 1; f <= 12; f++) keys.Add((KeyboardKey.F1 + (f - 1), "f" + f));
        return keys.ToArray();
    }
}

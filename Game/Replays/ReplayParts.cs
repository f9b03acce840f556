using System.Globalization;
using System.Text;
using System.Text.Json;
using RatRun.Runtime.Replay;
using RatRun.Scripts;

namespace RatRun.Game.Replays;

/// <summary>
/// What the game keeps in a replay besides the frames: the run's distance, when it was played, the day of a daily
/// run, the launch's seed, the game's state and the options it was played with, and the rat's track for a ghost.
/// </summary>
public static class ReplayParts
{
    public const string Distance = "distance";
    public const string PlayedAt = "played-at";
    public const string DailyDate = "daily";
    public const string LaunchSeed = "seed";
    public const string Statics = "statics";
    public const string Preferences = "preferences";
    public const string Track = "track";
    public const string Intro = "intro";
    public const string DevTools = "dev";
    public const string DebugView = "debug-view";

    /// <summary>Whether the recorded game had the development tools' gun tryout on, as its replay must.</summary>
    public static bool WithDevTools(ReplayFile file) => Text(file, DevTools) == "1";

    /// <summary>Whether the development view (which lets the digits try the guns) was on as the recording started.</summary>
    public static bool WithDebugView(ReplayFile file) => Text(file, DebugView) == "1";

    /// <summary>Whether the recorded game's scenes were made with the launch intro, as its replay's must be.</summary>
    public static bool WithIntro(ReplayFile file) => Text(file, Intro) == "1";

    public static string Text(ReplayFile file, string part) => file.Parts.TryGetValue(part, out var bytes) ? Encoding.UTF8.GetString(bytes) : "";

    public static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>The list's line of a replay: its distance, when, and the day if it is a daily run.</summary>
    /// <exception cref="ReplayFormatException">The game's parts are missing or out of range.</exception>
    public static ReplaySummary Summary(ReplayFile file, string path)
    {
        if (!int.TryParse(Text(file, Distance), NumberStyles.None, CultureInfo.InvariantCulture, out var metres))
            throw ReplayReader("it holds no distance");
        if (!DateTime.TryParseExact(Text(file, PlayedAt), "O", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var at))
            throw ReplayReader("it holds no date");
        var daily = Text(file, DailyDate);
        DateOnly? day = null;
        if (daily.Length > 0)
        {
            if (!DateOnly.TryParseExact(daily, DesafioDiario.FormatoFecha, CultureInfo.InvariantCulture, DateTimeStyles.None, out var parsed))
                throw ReplayReader("its day is not a date");
            day = parsed;
        }
        if (!file.Parts.ContainsKey(Statics) || !file.Parts.ContainsKey(Preferences)) throw ReplayReader("it holds no start of the game");
        return new ReplaySummary(path, metres, at, day);
    }

    /// <summary>The options a replay plays with: its own, but for the window's, the sound's and the controls', which stay the watcher's.</summary>
    public static Preferencias PreferencesFor(ReplayFile file)
    {
        Preferencias recorded;
        try
        {
            recorded = JsonSerializer.Deserialize<Preferencias>(file.Parts[Preferences]) ?? new Preferencias();
        }
        catch (JsonException e)
        {
            throw ReplayReader($"its options are not JSON ({e.Message})");
        }
        KeepWatchersOwn(recorded, Preferencias.Actuales);
        return recorded;
    }

    /// <summary>The window's, the sound's and the controls' options of <paramref name="own"/> put into <paramref name="options"/>.</summary>
    public static void KeepWatchersOwn(Preferencias options, Preferencias own)
    {
        options.VolumenEfectos = own.VolumenEfectos;
        options.VolumenMusica = own.VolumenMusica;
        options.PantallaCompleta = own.PantallaCompleta;
        options.MostrarFps = own.MostrarFps;
        options.Teclado = own.Teclado;
        options.Mando = own.Mando;
    }

    private static ReplayFormatException ReplayReader(string why) => new($"the replay is damaged ({why})");
}

/// <summary>A kept replay as the list shows it.</summary>
public sealed record ReplaySummary(string Path, int Distance, DateTime PlayedAt, DateOnly? DailyDate);

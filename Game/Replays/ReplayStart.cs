using System.Globalization;
using RatRun.Runtime;
using RatRun.Runtime.Replay;
using RatRun.Scripts;

namespace RatRun.Game.Replays;

/// <summary>Plays a replay in an engine made for it: the run's state put back, its scene loaded, its frames fed.</summary>
public static class ReplayStart
{
    /// <summary>
    /// Puts the game's state and options as the recording found them, restores the engine's clocks and generator, and
    /// loads the scene; from the next frame on the replay's input and durations replace the host's.
    /// </summary>
    /// <exception cref="ReplayFormatException">The game's parts of the file do not fit this game.</exception>
    public static ReplayPlayback Play(Engine engine, ReplayFile file)
    {
        var own = Preferencias.Actuales;
        var preferences = ReplayParts.PreferencesFor(file);
        try
        {
            GameStatics.StartFrom(file.Parts[ReplayParts.Statics]);
        }
        catch (FormatException e)
        {
            throw new ReplayFormatException($"the replay is damaged ({e.Message})");
        }
        Preferencias.Usar(preferences);
        engine.Debug.Enabled = ReplayParts.WithDebugView(file);
        var playback = new ReplayPlayback(file);
        playback.Begin(engine);
        // a run that read the options file as its scene loaded has the file's options now: the watcher's own stay
        if (Preferencias.Actuales != preferences)
        {
            ReplayParts.KeepWatchersOwn(Preferencias.Actuales, own);
            Preferencias.Cambiadas();
        }
        return playback;
    }

    /// <summary>The distance the replay reached, in the log; a replay that did not reach its recorded distance says so as an error.</summary>
    public static int Finished(Engine engine, ReplayFile file)
    {
        var metres = GameManager.gameManager is { } gm ? GameManager.Metros(gm.Distancia) : 0;
        engine.Log.Info($"Replay finished: {metres} m");
        if (int.TryParse(ReplayParts.Text(file, ReplayParts.Distance), NumberStyles.None, CultureInfo.InvariantCulture, out var recorded) && recorded != metres)
            engine.Log.Error($"The replay ended at {metres} m, but the run it recorded reached {recorded} m");
        return metres;
    }
}

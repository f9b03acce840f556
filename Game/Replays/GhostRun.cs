using System.Numerics;
using RatRun.Runtime;
using RatRun.Runtime.Replay;
using RatRun.Scripts;

namespace RatRun.Game.Replays;

/// <summary>
/// The ghost of a daily run: the best earlier attempt of the same day, from the track its replay keeps, placed
/// where that rat was at the same moment of its run. It is no object of the scene, only a place to draw a
/// translucent rat, so it touches nothing; the option "Fantasma" hides it.
/// </summary>
public sealed class GhostRun
{
    private static Scene? _scene;
    private static GhostRun? _ghost;

    private readonly float[] _x;
    private readonly float[] _y;
    private readonly bool[] _facingRight;

    private GhostRun(float[] x, float[] y, bool[] facingRight)
    {
        _x = x;
        _y = y;
        _facingRight = facingRight;
    }

    public int Samples => _x.Length;

    /// <summary>The ghost of the daily run on in <paramref name="engine"/>, looked for once per scene load; null when there is none to show.</summary>
    public static GhostRun? Of(Engine engine)
    {
        if (!DesafioDiario.EnCurso || engine.Data.ReadOnly)
        {
            // nothing of an old scene is held once no daily run is on
            _scene = null;
            _ghost = null;
            return null;
        }
        if (!Preferencias.Actuales.Fantasma) return null;
        if (_scene == engine.Scene) return _ghost;
        _scene = engine.Scene;
        _ghost = null;
        if (!DateOnly.TryParseExact(DesafioDiario.Fecha, DesafioDiario.FormatoFecha, System.Globalization.CultureInfo.InvariantCulture,
                System.Globalization.DateTimeStyles.None, out var day))
            return null;
        try
        {
            if (new ReplayShelf().BestOfDay(engine, day) is { } best)
            {
                _ghost = FromTrack(ReplayFile.Read(best.Path, GameVersion.Current).Parts.GetValueOrDefault(ReplayParts.Track) ?? []);
                engine.Log.Info($"The ghost of today's best attempt ({best.Distance} m) runs beside the rat");
            }
        }
        catch (ReplayFormatException e)
        {
            engine.Log.Error($"The ghost of today's best attempt cannot run: {e.Message}");
        }
        return _ghost;
    }

    /// <summary>
    /// The rat to draw the ghost behind, and where the ghost is now: only while the daily run is on and the ghost's
    /// own run lasted this long.
    /// </summary>
    public static bool TryFind(Engine engine, out SpriteRenderer rat, out Vector2 position, out bool facingRight)
    {
        rat = null!;
        position = default;
        facingRight = true;
        if (Of(engine) is not { } ghost) return false;
        if (GameManager.gameManager is not { EnJuego: true, DistanciaDetenida: false } gm || gm.Object.Engine != engine) return false;
        if (PlayerController.playerController?.GetComponent<SpriteRenderer>() is not { } renderer) return false;
        rat = renderer;
        return ghost.TryPlace(gm.TiempoDeJuego, out position, out facingRight);
    }

    /// <summary>Where the ghost is at <paramref name="runTime"/> seconds of its run, between two samples; false once its run is over.</summary>
    public bool TryPlace(float runTime, out Vector2 position, out bool facingRight)
    {
        position = default;
        facingRight = true;
        var at = runTime / GhostTrackFormat.Step;
        if (!(at >= 0) || _x.Length == 0 || at > _x.Length - 1) return false;
        var i = (int)at;
        var next = Math.Min(i + 1, _x.Length - 1);
        var t = at - i;
        position = new Vector2(_x[i] + (_x[next] - _x[i]) * t, _y[i] + (_y[next] - _y[i]) * t);
        facingRight = _facingRight[i];
        return true;
    }

    /// <summary>Reads a track as <see cref="GhostTrackWriter"/> wrote it.</summary>
    /// <exception cref="ReplayFormatException">The track is damaged.</exception>
    public static GhostRun FromTrack(byte[] track)
    {
        var x = new List<float>();
        var y = new List<float>();
        var facing = new List<bool>();
        var reader = new ReplayReader(track);
        int atX = 0, atY = 0;
        while (!reader.AtEnd)
        {
            atX += reader.ReadSignedVarint();
            atY += reader.ReadSignedVarint();
            var flags = reader.ReadByte();
            x.Add(atX / GhostTrackFormat.Unit);
            y.Add(atY / GhostTrackFormat.Unit);
            facing.Add((flags & 1) != 0);
        }
        return new GhostRun(x.ToArray(), y.ToArray(), facing.ToArray());
    }
}

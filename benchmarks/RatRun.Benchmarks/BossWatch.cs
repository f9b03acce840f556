using System.Globalization;
using RatRun.Game.Autoplay;
using RatRun.Game.Scenes;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Benchmarks;

/// <summary>
/// How a run's boss fight went, watched from outside the game: whether the run stopped at the boss, and whether the
/// boss was shot dead, the rat took the reactivator with the boss still standing, or the rat died there; with the
/// seconds the terrain stood still.
/// </summary>
internal sealed class BossWatch
{
    private JefeScript? _boss;
    private double _stop = -1;
    private string _end = "";
    private double _endAt;

    /// <summary>After each frame; <paramref name="runOver"/> once the rat has died.</summary>
    public void Look(Engine engine, bool runOver)
    {
        if (_end != "") return;
        var now = engine.Time.GameTimeSinceLaunch;
        var generator = SpawnTerreno.spawnTerreno;
        if (generator == null) return;
        // the boss stands in its arena before the terrain stops there: it is looked for once the terrain stands still
        if (_boss == null && !generator.Enabled) _boss = FindBoss(engine.Scene);
        if (_boss == null) return;
        if (_stop < 0)
        {
            if (!generator.Enabled) _stop = now;
            return;
        }
        if (_boss.Murio) End("killed", now);
        else if (runOver) End("died", now);
        else if (generator.Enabled) End("reactivator", now);
    }

    /// <summary>"" when the run never stopped at the boss; otherwise what came of it, to append to a run's line.</summary>
    public string Outcome => _stop < 0 ? ""
        : _end == "" ? "; boss: fight unfinished"
        : string.Create(CultureInfo.InvariantCulture, $"; boss: {_end} after {_endAt - _stop:0} s");

    /// <summary>The outcome's one word: "", "killed", "reactivator", "died" or "unfinished".</summary>
    public string Kind => _stop < 0 ? "" : _end == "" ? "unfinished" : _end;

    private void End(string how, double now)
    {
        _end = how;
        _endAt = now;
    }

    /// <summary>Among the objects of its layer.</summary>
    private JefeScript? FindBoss(Scene scene)
    {
        scene.ObjectsOn(BossLayer, _onBossLayer);
        foreach (var o in _onBossLayer)
            if (o.GetComponent<JefeScript>() is { } boss) return boss;
        return null;
    }

    private static readonly LayerMask BossLayer = LayerMask.Of(Layers.Boss);
    private readonly List<SceneObject> _onBossLayer = new();
}

using RatRun.Game.Autoplay;
using RatRun.Game.Scenes;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Benchmarks;

/// <summary>
/// Watched from outside the game, every heart the rat loses, and for a heart lost to an enemy's bullet or the boss's
/// arrow, how long that threat had been on screen when it struck: from the moment its shooter's aim showed, or else
/// from the moment the projectile itself came into view.
/// </summary>
internal sealed class ThreatWatch
{
    private readonly Dictionary<SceneObject, Threat> _threats = new();
    private readonly List<SceneObject> _gone = new();
    private readonly List<SceneObject> _bullets = new();
    private static readonly LayerMask BulletLayer = LayerMask.Of(Layers.EnemyBullet);
    private int _hearts = -1;
    private PlayerController? _rat;

    private sealed class Threat
    {
        public double Since;
        public BoxBounds Last;
        public bool Struck;
    }

    /// <summary>Each heart lost: what took it, and for a bullet or arrow the seconds it had been on screen.</summary>
    public List<(CausaMuerte Cause, double OnScreen)> Hits { get; } = new();

    /// <summary>After each frame.</summary>
    public void Look(Engine engine)
    {
        var scene = engine.Scene;
        var now = engine.Time.GameTimeSinceLaunch;
        var camera = Camera.FindMain(scene);
        var halfHeight = camera?.OrthographicSize ?? 4.5f;
        var halfWidth = halfHeight * UiSystem.CanvasWidth / UiSystem.CanvasHeight;
        var middle = camera?.Centre.X ?? 0;
        // after every frame: only the bullets' layer, not the whole scene
        scene.ObjectsOn(BulletLayer, _bullets);
        foreach (var o in _bullets)
        {
            if (o.RemovalRequested || !o.ActiveInHierarchy) continue;
            var box = o.GetComponent<BoxCollider>();
            if (box == null) continue;
            var bounds = box.Bounds;
            var visible = o.GetComponent<SpriteRenderer>() is not { Visible: false } && box.Enabled;
            if (_threats.TryGetValue(o, out var known))
            {
                known.Struck = !visible;
                if (visible) known.Last = bounds;
                continue;
            }
            if (!visible || bounds.Max.X < middle - halfWidth || bounds.Min.X > middle + halfWidth) continue;
            _threats[o] = new Threat { Since = Math.Min(now, AimedSince(bounds, scene)), Last = bounds };
        }
        NoteHits(now);
        _gone.Clear();
        foreach (var (o, _) in _threats)
            if (o.IsRemoved || o.RemovalRequested) _gone.Add(o);
        foreach (var o in _gone) _threats.Remove(o);
    }

    /// <summary>When the aim of the shot that made a bullet just now began to show: the gun whose muzzle it is at; infinity when none.</summary>
    private static double AimedSince(BoxBounds bullet, Scene scene)
    {
        var best = double.PositiveInfinity;
        var nearest = 0.6f;
        foreach (var o in SeenParts.ObjectsOf(scene))
        {
            if (o.GetComponent<EnemyWeaponScript>() is not { } gun || !o.ActiveInHierarchy || double.IsNaN(gun.AvisoDelUltimoDisparo)) continue;
            var muzzle = gun._firePoint.Position;
            var gap = Math.Abs(muzzle.X - bullet.Center.X) + Math.Abs(muzzle.Y - bullet.Center.Y);
            if (gap < nearest) (nearest, best) = (gap, gun.AvisoDelUltimoDisparo);
        }
        return best;
    }

    private void NoteHits(double now)
    {
        var rat = PlayerController.playerController;
        if (rat == null) return;
        if (rat != _rat)
        {
            (_rat, _hearts) = (rat, rat.Vida);
            return;
        }
        var lost = _hearts - rat.Vida;
        _hearts = rat.Vida;
        if (lost <= 0) return;
        var cause = Estadisticas.UltimaCausa;
        if (cause is not (CausaMuerte.Balas or CausaMuerte.Flechas))
        {
            Hits.Add((cause, double.NaN));
            return;
        }
        // the projectile that struck went this frame, touching the rat
        var ratBox = rat.GetComponent<BoxCollider>()!.Bounds;
        Threat? struck = null;
        var nearest = float.PositiveInfinity;
        foreach (var (o, threat) in _threats)
        {
            if (!(o.IsRemoved || o.RemovalRequested || threat.Struck)) continue;
            var gap = Gap(threat.Last, ratBox);
            if (gap < nearest) (nearest, struck) = (gap, threat);
        }
        // a projectile born inside the rat is never seen at all
        Hits.Add((cause, struck != null ? now - struck.Since : 0));
        if (struck != null) struck.Struck = false;
    }

    private static float Gap(BoxBounds a, BoxBounds b) => Math.Max(
        Math.Max(b.Min.X - a.Max.X, a.Min.X - b.Max.X),
        Math.Max(b.Min.Y - a.Max.Y, a.Min.Y - b.Max.Y));
}

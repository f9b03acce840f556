using System.Numerics;
using RatRun.Game.Content;
using RatRun.Game.Scenes;
using RatRun.Game.Scenes.Chunks;
using RatRun.Game.Scenes.Main;
using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Game.Autoplay;

/// <summary>
/// Fills a <see cref="SeenWorld"/> from the scene as the screen shows it: the terrain's ground and acid come from
/// the chunks on screen (what is drawn there is what stands there), the rat and the wall from their boxes. The
/// right edge of the play area is invisible; a player knows it from bumping into it (<see cref="RightEdgeRule.Learnt"/>).
/// </summary>
internal sealed class Sight
{
    private SpawnTerreno? _generator;
    private float _lastGeneratorX;
    private float _wallRestEdge;
    private float _rightEdge = float.NaN;

    /// <summary>Forgets what it learned in the last run (the wall's resting place, the terrain's last position).</summary>
    public void NewRun()
    {
        _generator = null;
        _stoppedSince = double.PositiveInfinity;
        _rightEdge = float.NaN;
        _aimSeenSince.Clear();
    }

    private double _stoppedSince = double.PositiveInfinity;

    /// <summary>A shot follows the first sight of an enemy's aim by about this much; a careful player counts on it a little early.</summary>
    private const double AimLead = 0.4;

    /// <summary>When each aim showing now was first seen.</summary>
    private readonly Dictionary<SceneObject, double> _aimSeenSince = new();
    private readonly HashSet<SceneObject> _aimsNow = new();
    private readonly List<SceneObject> _gone = new();

    /// <summary>The layers the enemies, their shots and the boss are on, and what stands on them at this look.</summary>
    private static readonly LayerMask EnemyLayers = LayerMask.Of(Layers.Enemy, Layers.EnemyBullet, Layers.Boss);
    private readonly List<SceneObject> _onEnemyLayers = new();

    /// <summary>Each enemy gun's bullet, as a player learns it by being shot at: by the gun's name.</summary>
    private static readonly Dictionary<string, EnemyWeaponDesign> BulletOf = EnemyWeaponTable.All.ToDictionary(d => d.Name);

    public void Look(Engine engine, SeenWorld seen)
    {
        seen.Clear();
        var scene = engine.Scene;
        var camera = Camera.FindMain(scene);
        var centre = camera?.Centre ?? default;
        var halfHeight = camera?.OrthographicSize ?? CoreObjects.CameraHalfHeight;
        var halfWidth = halfHeight * UiSystem.CanvasWidth / UiSystem.CanvasHeight;
        seen.ViewLeft = centre.X - halfWidth;
        seen.ViewRight = centre.X + halfWidth;
        seen.ViewBottom = centre.Y - halfHeight;
        seen.ViewTop = centre.Y + halfHeight;
        // the top of the view is a ceiling: the rat never leaves it upwards
        seen.Solids.Add(BoxBounds.FromMinMax(new(seen.ViewLeft, centre.Y + halfHeight), new(seen.ViewRight, centre.Y + halfHeight + 2)));

        var rat = PlayerController.playerController;
        var ratHere = rat != null && rat.Object.Scene == scene;
        seen.RatAlive = ratHere && rat!.Vida > 0 && rat.Object.Tag == Tags.Player;
        if (ratHere)
        {
            seen.Rat = rat!.GetComponent<BoxCollider>()!.Bounds;
            seen.RatRise = rat.GetComponent<RigidBody>()!.Velocity.Y;
            seen.RatFacesLeft = rat.Transform.LocalScale.X < 0;
        }

        LookAtTerrain(engine, scene, seen);
        LookAtWall(scene, seen);
        LookAtEnemies(engine, scene, seen);
        FollowTheRightEdge(engine, centre.X, seen);
    }

    /// <summary>
    /// The right edge is never seen: a player knows roughly where it stands and follows it in the mind's eye, out
    /// while the rat leaps over scrolling ground and easing back after the landing.
    /// </summary>
    private void FollowTheRightEdge(Engine engine, float middle, SeenWorld seen)
    {
        var rule = RightEdgeRule.Learnt(middle);
        var leaping = seen.RatAlive && !seen.TerrainStopped && seen.ScrollSpeed > 0 && Math.Abs(seen.RatRise) > 1e-3f;
        _rightEdge = float.IsNaN(_rightEdge) ? rule.OnTheGround : rule.Next(_rightEdge, leaping, engine.Time.DeltaTime);
        seen.RightLimit = _rightEdge;
    }

    private void LookAtTerrain(Engine engine, Scene scene, SeenWorld seen)
    {
        var generator = SpawnTerreno.spawnTerreno;
        if (generator == null || generator.Object.Scene != scene) return;
        var x = generator.Transform.Position.X;
        var step = engine.Time.DeltaTime;
        if (generator != _generator)
        {
            _generator = generator;
            _lastGeneratorX = x;
            _wallRestEdge = float.NaN;
        }
        else if (step > 0)
        {
            seen.ScrollSpeed = (_lastGeneratorX - x) / step;
            seen.TerrainStopped = !generator.Enabled;
            _stoppedSince = seen.TerrainStopped ? Math.Min(_stoppedSince, engine.Time.GameTimeSinceLaunch) : double.PositiveInfinity;
            seen.StoppedSeconds = (float)Math.Max(0, engine.Time.GameTimeSinceLaunch - _stoppedSince);
        }
        _lastGeneratorX = x;

        var ratCentre = seen.Rat.Center.X;
        var chunks = generator.Transform.Children;
        for (var i = 0; i < chunks.Count; i++)
        {
            var chunk = chunks[i];
            var left = chunk.Position.X;
            var width = chunk.Object.GetComponent<GridScript>()?.SpawnPoint.LocalPosition.X ?? 0;
            if (left > seen.ViewRight || left + width < seen.ViewLeft) continue;
            if (ratCentre >= left && ratCentre < left + width) seen.ChunkUnderRat = chunk.Object.Name;
            // a coin an enemy drops hangs on the generator itself
            LookAtThing(chunk.Object, seen);
            var parts = chunk.Children;
            for (var p = 0; p < parts.Count; p++)
            {
                var part = parts[p].Object;
                // the drawn tiles, a few hundred a chunk, hold nothing: what stands there is the ground's boxes; the rat
                // and the enemies riding the chunk are looked at for themselves
                if (part.Name != ChunkTemplates.TilesName && part.Layer is not (Layers.Player or Layers.Enemy)) LookAtPart(part, seen);
            }
        }
    }

    /// <summary>What lies in a place of a chunk: a coin, a jar or vase (and what a broken one holds).</summary>
    private static void LookAtPlace(Transform place, SeenWorld seen)
    {
        var children = place.Children;
        for (var i = 0; i < children.Count; i++)
        {
            LookAtThing(children[i].Object, seen);
            var insides = children[i].Children;
            for (var j = 0; j < insides.Count; j++)
            {
                LookAtThing(insides[j].Object, seen);
                var contents = insides[j].Children;
                for (var k = 0; k < contents.Count; k++) LookAtThing(contents[k].Object, seen);
            }
        }
    }

    private static void LookAtThing(SceneObject thing, SeenWorld seen)
    {
        if (thing.RemovalRequested || !thing.ActiveInHierarchy) return;
        var looks = SeenParts.Of(thing);
        if (looks.Box is not { Enabled: true } box) return;
        if (looks.Pickup) AddInView(seen.Pickups, box.Bounds, seen);
        else if (looks.Jar is { Vida: > 0 }) AddInView(seen.Jars, box.Bounds, seen);
    }

    private static void LookAtPart(SceneObject part, SeenWorld seen)
    {
        if (part.RemovalRequested || !part.ActiveInHierarchy) return;
        var looks = SeenParts.Of(part);
        if (looks.Box is not { } box)
        {
            LookAtPlace(part.Transform, seen);
            return;
        }
        if (part.Layer == Layers.Ground && !box.IsTrigger) AddInView(seen.Solids, box.Bounds, seen);
        else if (looks.Acid) AddInView(seen.Hazards, AsDrawn(box.Bounds), seen);
        else if (looks.Goal && InView(box.Bounds, seen)) seen.Goal = box.Bounds;
    }

    private void LookAtWall(Scene scene, SeenWorld seen)
    {
        var wall = ParedPinchoScript.paredPinchoScript;
        if (wall == null || wall.Object.Scene != scene)
        {
            seen.WallReach = seen.ViewLeft;
            return;
        }
        seen.Wall = wall.GetComponent<BoxCollider>()!.Bounds;
        // the wall rests where it stands at the first look of a run; once seen striking, its thrust is known
        if (float.IsNaN(_wallRestEdge)) _wallRestEdge = seen.Wall.Max.X;
        // while the terrain stands still the wall waits drawn back and does not strike
        seen.WallReach = seen.TerrainStopped ? seen.Wall.Max.X : Math.Max(seen.Wall.Max.X, _wallRestEdge + SpikeWallAnimations.Reach);
    }

    /// <summary>The enemies to shoot, their bullets to keep out of the way of, and the shots their aims announce.</summary>
    private void LookAtEnemies(Engine engine, Scene scene, SeenWorld seen)
    {
        _aimsNow.Clear();
        scene.ObjectsOn(EnemyLayers, _onEnemyLayers);
        foreach (var o in _onEnemyLayers)
        {
            if (o.RemovalRequested || !o.ActiveInHierarchy) continue;
            var box = o.GetComponent<BoxCollider>();
            // an arrow stuck in the ground has its collider off: it hurts nobody
            if (box == null || !box.Enabled || !InView(box.Bounds, seen)) continue;
            if (o.Layer == Layers.Boss)
            {
                if (o.GetComponent<JefeScript>() is not { Murio: false }) continue;
                seen.Boss = box.Bounds;
                seen.Enemies.Add(box.Bounds);
                continue;
            }
            if (o.Layer == Layers.EnemyBullet) seen.Bullets.Add(new MovingBox(box.Bounds, o.GetComponent<RigidBody>()?.Velocity ?? default));
            else if (o.Tag == Tags.Enemy && o.GetComponent<EnemyControllerScript>() is { Vida: > 0 } enemy)
            {
                seen.Enemies.Add(box.Bounds);
                LookAtAim(engine, enemy, seen);
            }
        }
        // an aim no longer shown is forgotten, so the next one is timed from its own start
        _gone.Clear();
        foreach (var aim in _aimSeenSince.Keys)
            if (!_aimsNow.Contains(aim)) _gone.Add(aim);
        foreach (var aim in _gone) _aimSeenSince.Remove(aim);
    }

    /// <summary>
    /// An enemy showing its aim is about to fire along it: a player knows the shot leaves about
    /// <see cref="AimLead"/> after the aim first shows, and how fast each gun's bullet flies.
    /// </summary>
    private void LookAtAim(Engine engine, EnemyControllerScript enemy, SeenWorld seen)
    {
        if (enemy.Arma is not { } weapon || weapon.GetComponent<EnemyWeaponScript>() is not { Mira: { ActiveInHierarchy: true } sight }) return;
        var now = engine.Time.GameTimeSinceLaunch;
        _aimsNow.Add(sight);
        if (!_aimSeenSince.TryGetValue(sight, out var since)) _aimSeenSince[sight] = since = now;
        if (!BulletOf.TryGetValue(weapon.Name, out var gun)) return;
        var left = enemy.Transform.LocalScale.X < 0;
        var muzzle = sight.Transform.Position;
        var velocity = new Vector2(left ? -gun.BulletSpeed : gun.BulletSpeed, 0);
        var delay = (float)Math.Max(0, AimLead - (now - since));
        seen.Aims.Add(new MovingBox(new BoxBounds(new Vector2(muzzle.X, muzzle.Y), gun.BulletBox / 2), velocity, delay));
    }

    /// <summary>Acid is drawn up to the top of its cells; what kills lies a little lower, but a careful player keeps off the drawn pit.</summary>
    private static BoxBounds AsDrawn(BoxBounds acid) => BoxBounds.FromMinMax(acid.Min, acid.Max + new Vector2(0, ChunkTemplates.AcidDip));

    private static void AddInView(List<BoxBounds> into, BoxBounds box, SeenWorld seen)
    {
        var left = Math.Max(box.Min.X, seen.ViewLeft);
        var right = Math.Min(box.Max.X, seen.ViewRight);
        if (right <= left) return;
        into.Add(BoxBounds.FromMinMax(new(left, box.Min.Y), new(right, box.Max.Y)));
    }

    private static bool InView(BoxBounds box, SeenWorld seen) => box.Max.X > seen.ViewLeft && box.Min.X < seen.ViewRight;
}

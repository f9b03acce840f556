/*
 * Checks which objects hear that a trigger was entered, stayed in or left, in what order, and how
 * that holds up when colliders are switched, moved, reparented or removed. Objects carry a
 * TriggerJournal writing to one shared list, and Step returns what a single physics step added to
 * it. An overlap that begins in a step is reported as enter and stay in that same step. The last
 * tests use RideOnGround and BreakOnEnter, whose handlers change the scene while notifications are
 * being delivered.
 */
using System.Numerics;
using RatRun.Runtime;
using static RatRun.Tests.Physics.PhysicsFixture;

namespace RatRun.Tests.Physics;

public class TriggerTests
{
    private readonly List<string> _journal = new();

    private string[] Step(Engine engine)
    {
        _journal.Clear();
        engine.Steps(1);
        // A copy, because the next call clears the list.
        return _journal.ToArray();
    }

    [Fact]
    public void StaticGroundMovedByItsParentEntersStaysAndLeavesAFixedTrigger()
    {
        SceneObject chunk = null!;
        var engine = Start(scene =>
        {
            TriggerJournal.On(scene.Add(Box("spawn", 0, 0, 1, 1, trigger: true)), _journal);
            chunk = scene.Add(new SceneObject("chunk"));
            TriggerJournal.On(scene.Add(Box("ground", 0, 0, 1, 1), chunk), _journal);
        });
        void MoveChunkTo(float x) => chunk.Transform.Position = new Vector3(x, 0, 0);

        // At x 1 the unit boxes share only the edge at 0.5, which is no overlap. At 0.75 they
        // overlap by 0.25. Neither has a body, so a moved transform alone must be enough.
        MoveChunkTo(1f);
        Assert.Empty(Step(engine));
        MoveChunkTo(0.75f);
        Assert.Equal(new[] { "enter spawn ground", "enter ground spawn", "stay spawn ground", "stay ground spawn" }, Step(engine));
        MoveChunkTo(0.25f);
        Assert.Equal(new[] { "stay spawn ground", "stay ground spawn" }, Step(engine));
        MoveChunkTo(-1f);
        // At -1 they touch on the opposite side, which already counts as having left. The leave is
        // reported once, and the next step is silent.
        Assert.Equal(new[] { "leave spawn ground", "leave ground spawn" }, Step(engine));
        Assert.Empty(Step(engine));
    }

    [Fact]
    public void EntersThenStaysThenLeavesInOneStepEachInCreationOrder()
    {
        SceneObject leaving = null!, entering = null!;
        var engine = Start(scene =>
        {
            TriggerJournal.On(scene.Add(Box("zone", 0, 0, 10, 1, trigger: true)), _journal);
            leaving = scene.Add(Box("a", 0, 0, 1, 1));
            scene.Add(Box("b", 1, 0, 1, 1));
            entering = scene.Add(Box("c", 0, 5, 1, 1));
            foreach (var o in new[] { "a", "b", "c" }) TriggerJournal.On(scene.FindIncludingInactive(o)!, _journal);
        });
        // Uses up the enters of a and b, so the next step shows one of each kind: c arrives, b
        // stays, a goes.
        Step(engine);
        leaving.Transform.Position = new Vector3(0, -5, 0);
        entering.Transform.Position = new Vector3(-1, 0, 0);
        // Enters for the whole step come first, then stays, then leaves. Within a kind, pairs
        // follow creation order, and the object created earlier hears first.
        Assert.Equal(new[]
        {
            "enter zone c", "enter c zone",
            "stay zone b", "stay b zone", "stay zone c", "stay c zone",
            "leave zone a", "leave a zone",
        }, Step(engine));
    }

    [Fact]
    public void SwitchingAColliderOffLeavesAndSwitchingItOnEntersAgain()
    {
        SceneObject coin = null!;
        var engine = Start(scene =>
        {
            TriggerJournal.On(scene.Add(Box("rat", 0, 0, 1, 1)), _journal);
            coin = scene.Add(Box("coin", 0, 0, 0.5f, 0.5f, trigger: true));
            TriggerJournal.On(coin, _journal);
        });
        Step(engine);
        // Only the collider is off and the coin's object is still active, so the coin hears its
        // own leave too.
        coin.Box().Enabled = false;
        Assert.Equal(new[] { "leave rat coin", "leave coin rat" }, Step(engine));
        Assert.Empty(Step(engine));
        coin.Box().Enabled = true;
        // The earlier overlap is forgotten: the pair starts afresh with an enter although nothing
        // has moved.
        Assert.Equal(new[] { "enter rat coin", "enter coin rat", "stay rat coin", "stay coin rat" }, Step(engine));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RemovedOrDeactivatedColliderLeavesOnlyTheOtherSide(bool remove)
    {
        SceneObject coin = null!;
        var engine = Start(scene =>
        {
            TriggerJournal.On(scene.Add(Box("rat", 0, 0, 1, 1)), _journal);
            coin = scene.Add(Box("coin", 0, 0, 0.5f, 0.5f, trigger: true));
            TriggerJournal.On(coin, _journal);
        });
        Step(engine);
        if (remove) engine.Remove(coin);
        else coin.SetActive(false);
        // Unlike a coin whose collider is switched off, a removed or inactive object is told
        // nothing itself. The rat still hears the leave, once.
        Assert.Equal(new[] { "leave rat coin" }, Step(engine));
        Assert.Empty(Step(engine));
    }

    [Fact]
    public void TwoSolidsThatOverlapWithoutATriggerReportNothing()
    {
        var engine = Start(scene =>
        {
            TriggerJournal.On(scene.Add(Box("a", 0, 0, 1, 1)), _journal);
            TriggerJournal.On(scene.Add(Box("b", 0.5f, 0, 1, 1)), _journal);
        });
        // The boxes overlap by half their width, but a pair needs at least one trigger to be
        // reported.
        Assert.Empty(Step(engine));
    }

    [Fact]
    public void BoxesThatOnlyTouchDoNotOverlap()
    {
        var engine = Start(scene =>
        {
            // Box b shares the edge at x 0.5 with a, c shares a's top edge at y 0.5, and b and c
            // meet at a corner.
            TriggerJournal.On(scene.Add(Box("a", 0, 0, 1, 1, trigger: true)), _journal);
            TriggerJournal.On(scene.Add(Box("b", 1, 0, 1, 1)), _journal);
            TriggerJournal.On(scene.Add(Box("c", 0, 1, 1, 1, trigger: true)), _journal);
        });
        Assert.Empty(Step(engine));
    }

    [Fact]
    public void ChildSensorIsHeardByTheBodysObjectAndLayersKeepSensorsApart()
    {
        const int body = 9, marker = 11, sensor = 12;
        var engine = Start(scene =>
        {
            var enemy = scene.Add(Box("enemy", 0, 0, 1, 1, layer: body));
            enemy.AddBody(gravityScale: 0);
            // The journal sits on the enemy, not on the sensors, so what it hears from them has
            // come up to the object that holds the body.
            TriggerJournal.On(enemy, _journal);
            scene.Add(Box("flip sensor", 0.5f, 0, 0.5f, 0.5f, trigger: true, layer: sensor), enemy);
            scene.Add(Box("feet", 0, -0.5f, 0.5f, 0.2f, trigger: true, layer: 13), enemy);
            // Spans x 0.65 to 1.15. The flip sensor reaches 0.75 and overlaps it, while the
            // enemy's own box ends at 0.5.
            scene.Add(Box("marker", 0.9f, 0, 0.5f, 2, trigger: true, layer: marker));
        });
        var matrix = engine.Physics.CollisionMatrix;
        // Lets the marker's layer meet the sensor layer and no other.
        for (var layer = 0; layer < LayerMask.LayerCount; layer++) matrix.Set(marker, layer, layer == sensor);

        // The flip sensor also overlaps the enemy's own box, and the absence of a line for it
        // shows that colliders of one body do not notify each other.
        Assert.Equal(new[] { "enter enemy marker", "stay enemy marker" }, Step(engine));
    }

    /// <summary>
    /// Sensor and marker both lie at x 2, away from the enemy's box. In the first and last cases
    /// they already overlap before the change, so the enemy hears only the stay. An activated
    /// sensor begins a new overlap and brings the enter too.
    /// </summary>
    [Theory]
    [InlineData("put under", "stay enemy marker")]
    [InlineData("activated", "enter enemy marker", "stay enemy marker")]
    [InlineData("given a body", "stay enemy marker")]
    public void ASensorIsHeardByTheBodyAboveItFromTheStepAfterItComesUnderIt(string change, params string[] expected)
    {
        SceneObject enemy = null!, sensor = null!;
        var engine = Start(scene =>
        {
            enemy = scene.Add(Box("enemy", 0, 0, 1, 1));
            if (change != "given a body") enemy.AddBody(gravityScale: 0);
            TriggerJournal.On(enemy, _journal);
            sensor = Box("sensor", 2, 0, 0.5f, 0.5f, trigger: true);
            if (change == "put under") scene.Add(sensor);
            else scene.Add(sensor, enemy);
            if (change == "activated") sensor.SetActive(false);
            scene.Add(Box("marker", 2, 0, 0.5f, 2, trigger: true));
        });
        // Lets the enter between sensor and marker pass, so the step after the change shows just
        // what the change brings about.
        engine.Steps(2);
        Assert.Empty(Step(engine));

        if (change == "put under") sensor.Transform.SetParent(enemy.Transform);
        else if (change == "activated") sensor.SetActive(true);
        else enemy.AddBody(gravityScale: 0);

        Assert.Equal(expected, Step(engine));
    }

    [Fact]
    public void StayReparentsTheRiderWhichThenMovesWithTheChunk()
    {
        SceneObject chunk = null!, rat = null!;
        var engine = Start(scene =>
        {
            chunk = scene.Add(new SceneObject("chunk"));
            var ground = scene.Add(Box("ground", 0, 0, 20, 1), chunk);
            ground.Tag = "Ground";
            rat = scene.Add(Box("rat", 0, 2, 1, 1));
            rat.AddBody();
            // The sensor spans 0.1 above and below the rat's lower face, so it reaches into the
            // ground while the rat stands on it.
            var feet = scene.Add(Box("feet", 0, -0.5f, 0.8f, 0.2f, trigger: true), rat);
            feet.AddComponent<RideOnGround>().Rider = rat;
        });
        engine.Steps(40);
        // The rat has fallen from 2 to 1 and hangs under the chunk itself, not under the ground
        // box.
        Assert.Same(chunk.Transform, rat.Transform.Parent);
        for (var i = 0; i < 50; i++)
        {
            chunk.Transform.Translate(new Vector3(-0.02f, 0, 0));
            engine.Steps(1);
        }
        // The chunk moved 50 * 0.02 = 1 to the left and took the rat along. Height 1 shows that
        // changing the parent did not disturb its stand.
        Assert.Equal(-1f, rat.Position().X, 1e-4f);
        Assert.Equal(1f, rat.Position().Y, 1e-4f);
    }

    /// <summary>
    /// At 30 the bullet moves 0.6 a step, from 0.6 to 1.2, so it is clear of the wall at 1 after
    /// each step. The crossing must still give one enter, one stay and one leave.
    /// </summary>
    [Theory]
    [InlineData(30f)]
    [InlineData(300f)]
    public void FastTriggerBulletEntersThinGroundItFliesThrough(float speed)
    {
        var engine = Start(scene =>
        {
            var wall = scene.Add(Box("wall", 1, 0, 0.05f, 2));
            wall.Tag = "Ground";
            TriggerJournal.On(wall, _journal);
            var bullet = scene.Add(Box("bullet", 0, 0, 0.1f, 0.1f, trigger: true));
            bullet.AddBody(gravityScale: 0).Velocity = new Vector2(speed, 0);
        });
        var seen = new List<string>();
        for (var i = 0; i < 5; i++) seen.AddRange(Step(engine));
        Assert.Equal(new[] { "enter wall bullet", "stay wall bullet", "leave wall bullet" }, seen);
    }

    [Fact]
    public void NotificationsThatRemoveDeactivateAndSpawnDoNotUpsetTheStep()
    {
        var spark = new Template("spark", () => Box("spark", 0, 0, 1, 1, trigger: true));
        var engine = Start(scene =>
        {
            scene.Add(Box("jar", 0, 0, 1, 1, trigger: true)).AddComponent<BreakOnEnter>().Spark = spark;
            TriggerJournal.On(scene.Add(Box("bullet", 0, 0, 0.2f, 0.2f)), _journal);
            TriggerJournal.On(scene.Add(Box("rat", 0.3f, 0, 0.2f, 0.2f)), _journal);
        });
        // The jar's enter for the bullet spawns the spark, switches the jar off and removes the
        // bullet, which therefore hears nothing. The rat's pair was already found in this step and
        // is still reported to the rat.
        Assert.Equal(new[] { "enter rat jar", "stay rat jar" }, Step(engine));
        // The spark is met one step after it was spawned, and the jar that went inactive is left
        // in that same step.
        Assert.Equal(new[] { "enter rat spark", "stay rat spark", "leave rat jar" }, Step(engine));
    }

    /// <summary>Makes the rider a child of the ground's parent while ground stays under the sensor, as the player does.</summary>
    private sealed class RideOnGround : Component
    {
        public SceneObject Rider = null!;

        protected override void OnTriggerStay(Collider other)
        {
            // Repeated on each step of contact, so moving onto ground of another chunk changes the
            // parent without waiting for an enter.
            if (other.Object.Tag == "Ground") Rider.Transform.SetParent(other.Object.Transform.Parent);
        }

        protected override void OnTriggerLeave(Collider other)
        {
            // Off the ground the rider goes back to having no parent, so a moving chunk no longer
            // carries it.
            if (other.Object.Tag == "Ground") Rider.Transform.SetParent(null);
        }
    }

    /// <summary>Breaks on the first enter: leaves a spark where it stood, switches itself off and removes what hit it.</summary>
    private sealed class BreakOnEnter : Component
    {
        public Template Spark = null!;

        protected override void OnTriggerEnter(Collider other)
        {
            // Three kinds of change in the middle of delivery: a new object, this one going
            // inactive and the other one removed.
            Spawn(Spark, Transform.Position);
            Object.SetActive(false);
            Remove(other.Object);
        }
    }
}

/*
 * Drives boxes with bodies through the engine and checks where they come to rest, what blocks or
 * carries them, and how mass, friction, bounce, layers and switched colliders change that. Each
 * test builds a scene in Start, runs a number of 0.02-second steps and compares positions with
 * values worked out from box edges. A box's position is its centre, so a unit box resting on
 * ground whose top is at 0.5 stands at height 1. Runner and VectorTolerance, at the end, supply a
 * constant walking speed and a tolerant comparison.
 */
using System.Numerics;
using RatRun.Runtime;
using static RatRun.Tests.Physics.PhysicsFixture;

namespace RatRun.Tests.Physics;

public class BodyMotionTests
{
    /// <summary>
    /// Tolerance for positions that build up over many steps. Tests that demand perfect rest
    /// compare exactly instead.
    /// </summary>
    private const float Close = 1e-4f;

    [Fact]
    public void FallingBoxLandsOnGroundAndThenStandsStill()
    {
        SceneObject crate = null!;
        var engine = Start(scene =>
        {
            scene.Add(Box("ground", 0, 0, 10, 1, layer: 8));
            crate = scene.Add(Box("crate", 0, 3, 1, 1));
            crate.AddBody();
        });
        engine.Steps(60);
        var body = crate.GetComponent<RigidBody>()!;
        Assert.Equal(1f, crate.Position().Y, Close);
        Assert.Equal(Vector2.Zero, body.Velocity);

        // Compared exactly on each of 30 further steps, so even a tiny jitter or slow sinking of a
        // resting body fails.
        var rest = crate.Position();
        for (var i = 0; i < 30; i++)
        {
            engine.Steps(1);
            Assert.Equal(rest, crate.Position());
        }
        // The same kind of short downward sweep a ground check makes. The crate's lower face lies
        // on the ground's top, so the distance must be exactly 0.
        var ground = engine.Physics.BoxSweep(crate.Box().Bounds.Center, crate.Box().Bounds.Size, new Vector2(0, -1), 0.08f, LayerMask.Of(8));
        Assert.Equal("ground", ground.Collider?.Object.Name);
        Assert.Equal(0f, ground.Distance);
    }

    [Fact]
    public void BodyIsBlockedByAWallAndStillStandsOnTheGround()
    {
        SceneObject crate = null!;
        var engine = Start(scene =>
        {
            scene.Add(Box("ground", 0, 0, 10, 1));
            scene.Add(Box("wall", 3, 2, 1, 3));
            crate = scene.Add(Box("crate", 0, 1, 1, 1));
            crate.AddBody();
            crate.AddComponent<Runner>().Speed = 4;
        });
        engine.Steps(40);
        // The wall's near face is at 3 - 0.5 = 2.5, so the crate's centre stops at 2. Unblocked it
        // would have run 4 * 0.8 = 3.2. Height 1 shows that pressing on the wall neither lifts nor
        // sinks it.
        Assert.Equal(new Vector2(2f, 1f), crate.Position(), new VectorTolerance(Close));
    }

    [Fact]
    public void BodyRidesTheParentItWasMadeAChildOf()
    {
        SceneObject chunk = null!, rat = null!;
        var engine = Start(scene =>
        {
            chunk = scene.Add(new SceneObject("chunk"));
            scene.Add(Box("ground", 0, 0, 20, 1), chunk);
            rat = scene.Add(Box("rat", 0, 1, 1, 1), chunk);
            rat.AddBody();
        });
        // Lets the rat settle on the ground before the chunk starts to move.
        engine.Steps(5);
        for (var i = 0; i < 50; i++)
        {
            chunk.Transform.Translate(new Vector3(-1.5f * Step, 0, 0));
            engine.Steps(1);
        }
        // 50 steps of -1.5 * 0.02 add up to -1.5. The ride comes through the parent transform, so
        // the body's own horizontal velocity must stay 0.
        Assert.Equal(new Vector2(-1.5f, 1f), rat.Position(), new VectorTolerance(Close));
        Assert.Equal(0f, rat.GetComponent<RigidBody>()!.Velocity.X);
    }

    [Fact]
    public void ScrollingWallPushesABodyAheadOfItWithoutPassingIntoIt()
    {
        SceneObject chunk = null!, rat = null!;
        var engine = Start(scene =>
        {
            scene.Add(Box("floor", 0, 0, 20, 1));
            rat = scene.Add(Box("rat", 0, 1, 1, 1));
            rat.AddBody();
            chunk = scene.Add(new SceneObject("chunk"));
            // The wall hangs at local x 0, so its left face is at the chunk's x minus 0.5,
            // starting at 2.5.
            chunk.Transform.LocalPosition = new Vector3(3, 0, 0);
            scene.Add(Box("wall", 0, 2, 1, 3), chunk);
        });
        for (var i = 0; i < 60; i++)
        {
            chunk.Transform.Translate(new Vector3(-0.05f, 0, 0));
            engine.Steps(1);
            // Checked after each step, since a final position alone would hide a moment of overlap
            // that was later resolved.
            Assert.True(rat.Box().Bounds.Max.X <= chunk.Transform.Position.X - 0.5f + 1e-3f, $"inside the wall at step {i}");
        }
        // The chunk travels 60 * 0.05 = 3, from 3 to 0, leaving the wall's face at -0.5 and the
        // rat's centre half a width further left. Contact starts when the face reaches 0.5, after
        // 40 steps, and the last 20 push the rat one unit.
        Assert.Equal(new Vector2(-1f, 1f), rat.Position(), new VectorTolerance(1e-3f));
    }

    [Fact]
    public void RunnerCrossesGroundTilesWhoseTopsDifferByRounding()
    {
        // tiles placed through long transform chains end up a few ten-thousandths apart in height
        SceneObject rat = null!;
        var engine = Start(scene =>
        {
            scene.Add(Box("tile a", 0, 0, 4, 1));
            // This top is 0.0004 higher than the tile before it. If that sliver counted as a wall,
            // the runner would stop at the seam, at x 2.
            scene.Add(Box("tile b", 4, 0.0004f, 4, 1));
            scene.Add(Box("tile c", 8, -0.0003f, 4, 1));
            rat = scene.Add(Box("rat", 0, 1, 1, 1));
            rat.AddBody().Material = new PhysicsMaterial(friction: 0);
            rat.AddComponent<Runner>().Speed = 3;
        });
        engine.Steps(120);
        // 120 steps at speed 3 cover 3 * 2.4 = 7.2 with nothing lost at the seams. The rat then
        // spans 6.7 to 7.7, wholly on tile c, whose top is 0.4997, so its centre is at 0.9997.
        Assert.Equal(7.2f, rat.Position().X, 1e-3f);
        Assert.Equal(0.9997f, rat.Position().Y, 1e-4f);
    }

    [Fact]
    public void BodyPressedAgainstAWallNeverFeelsGroundOnItsSide()
    {
        // Forty wall positions from 3.1 to about 9.85 give differently rounded contacts, as one
        // lucky coordinate would prove little.
        for (var i = 0; i < 40; i++)
        {
            var face = 3.1f + i * 0.173f;
            SceneObject rat = null!;
            var engine = Start(scene =>
            {
                var wall = scene.Add(Box("wall", face + 0.5f, 0, 1, 20, layer: 8));
                rat = scene.Add(Box("rat", face - 2, 0, 0.8f, 0.8f));
                // The front edge starts 1.6 from the wall and the body could cover 5 * 0.6 = 3 in
                // 30 steps, so it is pressed against the face when the sweep is made.
                rat.AddBody(gravityScale: 0).Velocity = new Vector2(5, 0);
            });
            engine.Steps(30);
            var bounds = rat.Box().Bounds;
            Assert.Equal(face, bounds.Max.X, 1e-4f);
            // The wall reaches far below the rat and is on the swept layer, so a contact rounded
            // slightly inwards would show up here as ground.
            Assert.False(engine.Physics.BoxSweep(bounds.Center, bounds.Size, new Vector2(0, -1), 0.08f, LayerMask.Of(8)).IsHit, $"wall at {face}");
        }
    }

    [Theory]
    [InlineData(1f, 5f)]
    [InlineData(2f, 2.5f)]
    [InlineData(4f, 1.25f)]
    public void ImpulseChangesVelocityByImpulseOverMass(float mass, float expectedSpeed)
    {
        SceneObject puck = null!;
        var engine = Start(scene => (puck = scene.Add(Box("puck", 0, 0, 1, 1))).AddBody(gravityScale: 0, mass: mass));
        var body = puck.GetComponent<RigidBody>()!;
        body.AddImpulse(new Vector2(0, 5));
        // Read before any step has run: the impulse acts on the velocity at once. With mass 2, 5 /
        // 2 = 2.5.
        Assert.Equal(new Vector2(0, expectedSpeed), body.Velocity);
        engine.Steps(10);
        // Ten steps last 0.2 seconds, so the three cases end at heights 1, 0.5 and 0.25. Without
        // gravity the speed stays as the impulse left it.
        Assert.Equal(expectedSpeed * 10 * Step, puck.Position().Y, Close);
    }

    [Fact]
    public void KinematicBodyMovesByItsVelocityOnlyAndIsNeverPushed()
    {
        SceneObject lift = null!, crate = null!;
        var engine = Start(scene =>
        {
            lift = scene.Add(Box("lift", 0, 0, 2, 1));
            var body = lift.AddBody(BodyType.Kinematic);
            // Must have no effect: a kinematic body ignores impulses, and the lift is still at
            // zero 50 steps later.
            body.AddImpulse(new Vector2(0, 50));
            crate = scene.Add(Box("crate", -4, 0, 1, 1));
            crate.AddBody(gravityScale: 0).Velocity = new Vector2(10, 0);
        });
        engine.Steps(50);
        Assert.Equal(Vector2.Zero, lift.Position());
        // The crate runs into the lift's left face at -1 and stops half a width short, at -1.5,
        // without shifting the lift.
        Assert.Equal(-1.5f, crate.Position().X, Close);

        // An assigned velocity does move a kinematic body: 1 unit per second over 50 steps is 1
        // unit.
        lift.GetComponent<RigidBody>()!.Velocity = new Vector2(0, 1);
        engine.Steps(50);
        Assert.Equal(new Vector2(0, 1), lift.Position(), new VectorTolerance(Close));
    }

    [Fact]
    public void SwitchingAFallingBodyToKinematicStopsItWhereItIs()
    {
        SceneObject enemy = null!;
        var engine = Start(scene => (enemy = scene.Add(Box("enemy", 0, 10, 1, 1))).AddBody());
        engine.Steps(10);
        var body = enemy.GetComponent<RigidBody>()!;
        Assert.True(body.Velocity.Y < 0);

        // The switch itself clears the velocity, before any step. Were the fall speed kept, the
        // body would go on drifting, since kinematic bodies move by their velocity.
        body.BodyType = BodyType.Kinematic;
        Assert.Equal(Vector2.Zero, body.Velocity);
        var stopped = enemy.Position();
        engine.Steps(20);
        Assert.Equal(stopped, enemy.Position());

        // Back to dynamic, gravity must take hold again without further help.
        body.BodyType = BodyType.Dynamic;
        engine.Steps(5);
        Assert.True(enemy.Position().Y < stopped.Y);
    }

    /// <summary>
    /// At 500 the pellet would move 10 units in one step, across ground only 0.02 thick. Even at 5
    /// it moves 0.1 a step, five times that thickness, so testing end positions alone could miss
    /// the ground.
    /// </summary>
    [Theory]
    [InlineData(5f)]
    [InlineData(40f)]
    [InlineData(500f)]
    public void FastSmallBodyDoesNotTunnelThroughThinGround(float speed)
    {
        SceneObject pellet = null!;
        var engine = Start(scene =>
        {
            scene.Add(Box("ground", 0, 0, 4, 0.02f));
            pellet = scene.Add(Box("pellet", 0.3f, 1.5f, 0.1f, 0.1f));
            pellet.AddBody().Velocity = new Vector2(0, -speed);
        });
        engine.Steps(80);
        // Half the ground's thickness plus half the pellet: 0.01 + 0.05.
        Assert.Equal(0.06f, pellet.Position().Y, Close);
    }

    [Fact]
    public void FastBodyFlyingSidewaysStopsAtAThinWall()
    {
        SceneObject pellet = null!;
        var engine = Start(scene =>
        {
            scene.Add(Box("wall", 2, 0, 0.02f, 4));
            pellet = scene.Add(Box("pellet", 0, 0, 0.1f, 0.1f));
            pellet.AddBody(gravityScale: 0).Velocity = new Vector2(60, 0);
        });
        engine.Steps(5);
        // The wall's face is at 1.99 and the pellet's half width is 0.05. Moving 1.2 a step, it
        // would go from 1.2 to 2.4 in the second step, right over the wall.
        Assert.Equal(1.94f, pellet.Position().X, Close);
    }

    /// <summary>
    /// The unit boxes are 0.8 apart, so they overlap by 0.2. Each moves by the other's share of the
    /// total mass: with 1 and 3, the left one takes 0.2 * 3/4 = 0.15 and the right one 0.05. A
    /// single step must separate them fully.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.1f, 0.1f)]
    [InlineData(1f, 3f, 0.15f, 0.05f)]
    public void OverlappingDynamicBodiesPushApartByTheirMasses(float massLeft, float massRight, float leftMoves, float rightMoves)
    {
        SceneObject left = null!, right = null!;
        var engine = Start(scene =>
        {
            left = scene.Add(Box("left", 0, 0, 1, 1));
            left.AddBody(gravityScale: 0, mass: massLeft);
            right = scene.Add(Box("right", 0.8f, 0, 1, 1));
            right.AddBody(gravityScale: 0, mass: massRight);
        });
        engine.Steps(1);
        Assert.Equal(-leftMoves, left.Position().X, Close);
        Assert.Equal(0.8f + rightMoves, right.Position().X, Close);
    }

    [Fact]
    public void BodyPushedAgainstAnotherOnTheGroundDoesNotSinkIntoIt()
    {
        SceneObject top = null!, bottom = null!;
        var engine = Start(scene =>
        {
            scene.Add(Box("ground", 0, 0, 10, 1));
            bottom = scene.Add(Box("bottom", 0, 1, 1, 1));
            bottom.AddBody();
            top = scene.Add(Box("top", 0, 2.5f, 1, 1));
            top.AddBody();
        });
        engine.Steps(100);
        // The stack must settle at 1 and 2. The looser tolerance leaves room for two dynamic
        // bodies resting on each other.
        Assert.Equal(1f, bottom.Position().Y, 1e-3f);
        Assert.Equal(2f, top.Position().Y, 1e-3f);
    }

    [Fact]
    public void BouncyBodyBouncesUntilItsMaterialIsRemoved()
    {
        SceneObject ball = null!;
        var engine = Start(scene =>
        {
            scene.Add(Box("ground", 0, 0, 10, 1));
            ball = scene.Add(Box("ball", 0, 3, 0.5f, 0.5f));
            ball.AddBody().Material = new PhysicsMaterial(friction: 0, bounciness: 1);
        });
        var body = ball.GetComponent<RigidBody>()!;
        // Stops at the first step that ends with upward speed. The cap of 100 ends the loop if the
        // ball never bounces, and the assertion below then fails.
        var steps = 0;
        while (body.Velocity.Y <= 0 && steps++ < 100) engine.Steps(1);
        Assert.True(body.Velocity.Y > 5f, $"bounced up at {body.Velocity.Y}");

        // Taken off while the ball is rising, so the change has to count at the next landing. The
        // ball then rests at 0.5 + 0.25 = 0.75.
        body.Material = null;
        engine.Steps(150);
        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.Equal(0.75f, ball.Position().Y, Close);
    }

    /// <summary>
    /// Without friction the sled keeps its speed of 2 for the whole second. With 0.4 it must stop
    /// within that time and stay at 0, not be dragged backwards.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(0.4f, 0f)]
    public void FrictionSlowsABodySlidingOnGround(float friction, float speedAfterOneSecond)
    {
        SceneObject sled = null!;
        var engine = Start(scene =>
        {
            scene.Add(Box("ground", 0, 0, 100, 1));
            sled = scene.Add(Box("sled", 0, 1, 1, 1));
            var body = sled.AddBody();
            body.Material = new PhysicsMaterial(friction);
            body.Velocity = new Vector2(2, 0);
        });
        engine.Steps(50);
        Assert.Equal(speedAfterOneSecond, sled.GetComponent<RigidBody>()!.Velocity.X, Close);
    }

    [Fact]
    public void LayersThatDoNotMeetPassThroughEachOther()
    {
        SceneObject ghost = null!;
        var engine = Start(scene =>
        {
            scene.Add(Box("ground", 0, 0, 10, 1, layer: 8));
            ghost = scene.Add(Box("ghost", 0, 2, 1, 1, layer: 9));
            ghost.AddBody();
        });
        engine.Physics.CollisionMatrix.Set(8, 9, false);
        engine.Steps(50);
        // Resting on the ground would leave the ghost at 1. Below -1 it has passed the ground's
        // underside at -0.5.
        Assert.True(ghost.Position().Y < -1);
    }

    [Fact]
    public void SwitchedOffColliderNoLongerHoldsABodyUp()
    {
        SceneObject crate = null!, ground = null!;
        var engine = Start(scene =>
        {
            ground = scene.Add(Box("ground", 0, 0, 10, 1));
            crate = scene.Add(Box("crate", 0, 1, 1, 1));
            crate.AddBody();
        });
        engine.Steps(10);
        Assert.Equal(1f, crate.Position().Y, Close);
        // The crate is already at rest here, so a body that has stopped moving must still notice
        // that its support is gone.
        ground.Box().Enabled = false;
        engine.Steps(10);
        Assert.True(crate.Position().Y < 0.9f);
    }

    [Fact]
    public void GroundMadeATriggerLetsABodyFallAndMadeSolidAgainHoldsTheNextOneUp()
    {
        SceneObject crate = null!, ground = null!;
        var engine = Start(scene =>
        {
            ground = scene.Add(Box("ground", 0, 0, 10, 1));
            crate = scene.Add(Box("crate", 0, 1, 1, 1));
            crate.AddBody();
        });
        engine.Steps(10);
        Assert.Equal(1f, crate.Position().Y, Close);

        ground.Box().IsTrigger = true;
        engine.Steps(10);
        Assert.True(crate.Position().Y < 0.9f);

        ground.Box().IsTrigger = false;
        // The first crate has sunk below its resting height by now, so a fresh one, dropped clear
        // of it at x 3, tests the solid ground.
        var second = engine.Scene.Add(Box("second crate", 3, 3, 1, 1));
        second.AddBody();
        engine.Steps(60);
        Assert.Equal(1f, second.Position().Y, Close);
    }

    [Fact]
    public void ChildColliderOfAMirroredBodyIsMirroredAndMovesWithIt()
    {
        SceneObject rat = null!, foot = null!;
        var engine = Start(scene =>
        {
            scene.Add(Box("ground", 0, 0, 10, 1));
            rat = scene.Add(new SceneObject("rat"));
            rat.Transform.LocalPosition = new Vector3(0, 3, 0);
            // The negative x scale mirrors the body as well as doubling it, and the collider sits
            // on a child with an offset, so both have to pass through the parent's transform.
            rat.Transform.LocalScale = new Vector3(-2, 2, 1);
            rat.AddBody();
            foot = scene.Add(Box("foot", 0, 0, 0.5f, 0.5f), rat);
            foot.Box().Offset = new Vector2(0.5f, -0.25f);
        });
        var bounds = foot.Box().Bounds;
        // The offset (0.5, -0.25) times (-2, 2) is (-1, -0.5), added to the rat's (0, 3). The size
        // must come out positive: 0.5 * 2 = 1 on both axes.
        Assert.Equal(new Vector2(-1f, 2.5f), bounds.Center);
        Assert.Equal(new Vector2(1f, 1f), bounds.Size);

        engine.Steps(60);
        // The foot is the body's only collider, so it is what lands: its centre rests at 1, and
        // the rat's origin stays 0.5 above that.
        Assert.Equal(1f, foot.Box().Bounds.Center.Y, Close);
        Assert.Equal(1.5f, rat.Position().Y, Close);
    }
}

/// <summary>Sets its body's horizontal speed every physics step, as the player does.</summary>
internal sealed class Runner : Component
{
    /// <summary>
    /// Units per second along x; a negative value runs left.
    /// </summary>
    public float Speed;

    protected override void OnPhysicsStep()
    {
        var body = GetComponent<RigidBody>()!;
        // Only x is replaced. Keeping y leaves falling and landing to the physics. The object must
        // carry a RigidBody, or this throws.
        body.Velocity = new Vector2(Speed, body.Velocity.Y);
    }
}

/// <summary>Compares vectors component by component within a tolerance.</summary>
internal sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector2>
{
    /// <summary>
    /// Each axis is judged alone and a difference equal to the tolerance still passes.
    /// </summary>
    public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;
    /// <summary>
    /// Vectors that count as equal must share a hash code, and with a tolerance near values can
    /// chain together, so a single constant is the one consistent answer.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}

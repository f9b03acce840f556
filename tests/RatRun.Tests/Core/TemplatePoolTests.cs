/*
 * Checks that a pooled template hands a removed copy out again as if newly built, with nothing
 * left of its last life. A copy goes from Spawn through play to Remove, waits for a physics step
 * and for its detached parts, and becomes a spare that a later Spawn or Copy takes. Worn counts
 * and changes things during a life, and FieldByField compares a used copy with a fresh build. The
 * second class covers pools filled ahead, by Prepare or by PoolFilling one template a frame.
 */
using System.Numerics;
using RatRun.Runtime;

namespace RatRun.Tests.Core;

/// <summary>A part of a pooled copy that counts its steps and changes what play changes.</summary>
internal sealed class Worn : Component
{
    /// <summary>
    /// Counts within one life: the fields go back to their built values before OnCreate and OnStart
    /// run again, so a returned copy reads 1 here, not 2.
    /// </summary>
    public int Creations;
    public int Starts;
    public int Hits;
    public float Speed = 2f;
    public Vector2 Direction;
    public SceneObject? Part;
    /// <summary>
    /// Seconds after OnStart; below zero, the default, nothing is asked for. LateHitAfter follows
    /// the same rule.
    /// </summary>
    public float RemoveAfter = -1;
    public float LateHitAfter = -1;

    public string Label { get; set; } = "new";

    protected override void OnCreate() => Creations++;

    protected override void OnStart()
    {
        Starts++;
        if (RemoveAfter >= 0) Remove(Object, RemoveAfter);
        if (LateHitAfter >= 0) StartRoutine(LateHit());
    }

    /// <summary>
    /// Changes at each physics step, so a copy that has been in play differs from a fresh one
    /// without the test's help.
    /// </summary>
    protected override void OnPhysicsStep() => Direction += Vector2.UnitX;

    private IEnumerator<Wait> LateHit()
    {
        yield return LateHitAfter;
        // A hundred for each late hit: a total of 100 means one came, while 200 would mean the
        // last life's came as well.
        Hits += 100;
    }
}

public class TemplatePoolTests
{
    /// <summary>A body with a sprite, a trigger and a hidden spark under it, as a bullet is built.</summary>
    private static Template Shot(Action<Worn>? values = null) => new("shot", () =>
    {
        var shot = new SceneObject("shot") { Tag = "Shot", Layer = 3 };
        shot.AddComponent<SpriteRenderer>().SortingOrder = 4;
        shot.AddComponent<RigidBody>().BodyType = BodyType.Kinematic;
        var box = shot.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector2(0.25f, 0.5f);
        var worn = shot.AddComponent<Worn>();
        // Runs inside the build, so the values belong to the template and a returned copy must
        // have them again.
        values?.Invoke(worn);
        var spark = shot.CreateChild("spark", new Vector3(0.5f, 0, 0));
        spark.AddComponent<Worn>().Label = "spark";
        spark.SetActive(false);
        worn.Part = spark;
        return shot;
    }, pooled: true);

    private static Engine Scene() => EngineFixture.Start(_ => { });

    [Fact]
    public void ACopyPutBackAfterALifeOfPlayIsFieldByFieldACopyBuiltAfresh()
    {
        var template = Shot();
        var engine = Scene();
        var shot = engine.Spawn(template, new Vector3(3, 1, 0));
        engine.Run(10);

        // everything play changes, here and in the runtime's parts
        var worn = shot.GetComponent<Worn>()!;
        worn.Hits = 7;
        worn.Speed = 0;
        worn.Label = "worn";
        worn.StartRoutine(Forever());
        shot.Name = "renamed";
        shot.Tag = "Untagged";
        shot.Layer = 5;
        shot.Transform.LocalScale = new Vector3(-2, 2, 1);
        shot.GetComponent<SpriteRenderer>()!.Visible = false;
        shot.GetComponent<SpriteRenderer>()!.Color = new Color(255, 0, 0, 255);
        shot.GetComponent<BoxCollider>()!.Enabled = false;
        shot.GetComponent<RigidBody>()!.Velocity = new Vector2(4, 0);
        // This component is not in the template, so it has to be gone from the copy when it comes
        // back.
        shot.AddComponent<Recorder>();
        worn.Part!.SetActive(true);
        worn.Part.Transform.SetParent(null);
        engine.Run(3);
        engine.Remove(shot);
        // Detached above, the part no longer goes with the shot and needs a removal of its own.
        // Until it is gone the copy cannot become a spare.
        engine.Remove(worn.Part, 0.1f);
        engine.Run(30);

        Assert.Equal(1, template.Spares);
        // The largest possible step count puts any physics step the copy had to wait for in the
        // past.
        var back = template.Copy(long.MaxValue);
        Assert.Same(shot, back);
        Assert.Empty(FieldByField.Differences(template.Build(), back));
    }

    [Fact]
    public void TheComparisonFindsAValueLeftFromTheLastLife()
    {
        // Tests the comparison itself: an empty result elsewhere means something only if a changed
        // field, and a changed name on a child, are found.
        var template = Shot();
        var worn = template.Build().GetComponent<Worn>()!;
        var fresh = template.Build();
        worn.Hits = 3;
        worn.Part!.Name = "moved";

        var differences = FieldByField.Differences(fresh, worn.Object);

        Assert.Contains(differences, d => d.Contains(nameof(Worn.Hits)));
        Assert.Contains(differences, d => d.Contains("spark") && d.Contains("Name"));
    }

    [Fact]
    public void ACopyBackInTheSceneIsMadeAndStartedAgainAndTheRoutinesOfItsLastLifeAreOver()
    {
        var engine = Scene();
        var (first, again) = OneLifeThenTheNext(engine, Shot(w => w.LateHitAfter = 1f), 12, Vector3.UnitX);
        engine.Run(36);

        Assert.Same(first, again);
        var worn = again.GetComponent<Worn>()!;
        // the late hit of the first life (due at 1 s) never came; this life's is due at 1 s of its own
        Assert.Equal((1, 1, 0), (worn.Creations, worn.Starts, worn.Hits));
        Assert.Equal(new Vector3(1, 0, 0), again.Transform.Position);
        // Counted from the first spawn, this runs from frame 51 to 81. The first life's hit would
        // fall due near frame 60 and this life's near 75, so a total of exactly 100 shows that
        // only the second came.
        engine.Run(30);
        Assert.Equal(100, worn.Hits);
    }

    [Fact]
    public void ATimedRemovalAskedInOneLifeDoesNotRemoveTheNext()
    {
        var engine = Scene();
        var (first, again) = OneLifeThenTheNext(engine, Shot(w => w.RemoveAfter = 1f), 6, Vector3.Zero);
        // the first life's removal falls due here
        engine.Run(54);
        Assert.Same(first, again);
        Assert.False(again.IsRemoved);
        engine.Run(10);
        Assert.True(again.IsRemoved);
    }

    [Fact]
    public void APartThatOutlivesItsCopyKeepsTheCopyOutOfThePoolUntilItGoes()
    {
        var template = Shot();
        var engine = Scene();
        var first = engine.Spawn(template, Vector3.Zero);
        engine.Run(2);
        var spark = first.GetComponent<Worn>()!.Part!;
        // Taken out from under the copy and made active, the spark stays in the scene when the
        // copy is removed.
        spark.Transform.SetParent(null);
        spark.SetActive(true);
        engine.Remove(first);
        engine.Run(3);

        var second = engine.Spawn(template, Vector3.Zero);
        // A copy is whole only with its parts, so while the spark is in play the pool has to build
        // another.
        Assert.NotSame(first, second);
        Assert.False(spark.IsRemoved);
        engine.Remove(spark);
        engine.Run(3);
        Assert.Same(first, engine.Spawn(template, Vector3.Zero));
    }

    [Fact]
    public void ACopyGoneInThisFrameWaitsForAPhysicsStepSoNoContactOfItsLastLifeReachesTheNext()
    {
        var template = Shot();
        var engine = Scene();
        var first = engine.Spawn(template, Vector3.Zero);
        engine.Run(3);
        engine.Remove(first);
        // A frame of a thousandth of a second is too short to bring a physics step, so the removed
        // copy is still held back.
        engine.Run(1, 0.001f);

        Assert.NotSame(first, engine.Spawn(template, Vector3.Zero));
        engine.Run(2);
        Assert.Same(first, engine.Spawn(template, Vector3.Zero));
    }

    /// <summary>A copy lives some frames and is removed; a few frames later the next copy is spawned.</summary>
    private static (SceneObject First, SceneObject Next) OneLifeThenTheNext(Engine engine, Template template, int frames, Vector3 at)
    {
        var first = engine.Spawn(template, Vector3.Zero);
        engine.Run(frames);
        engine.Remove(first);
        // Three frames of normal length bring the physics step the copy waits for, so the next
        // Spawn can get the same object.
        engine.Run(3);
        return (first, engine.Spawn(template, at));
    }

    private static IEnumerator<Wait> Forever()
    {
        while (true) yield return Wait.NextFrame;
    }
}

public class TemplatePrepareTests
{
    /// <summary>
    /// Shared by all templates from Counted, so tests compare it with a reading taken beforehand.
    /// Tests of one class run one after another in xUnit, which keeps the differences exact.
    /// </summary>
    private static int _builds;

    private static Template Counted() => new("counted", () =>
    {
        _builds++;
        var o = new SceneObject("counted");
        o.AddComponent<Worn>();
        o.CreateChild("part", Vector3.UnitX).AddComponent<Worn>();
        return o;
    }, pooled: true);

    [Fact]
    public void CopiesMadeAheadServeTheFirstSpawnsAsBuiltAndPlayMakesNoneUntilTheyRunOut()
    {
        var template = Counted();
        template.Prepare(2);
        // Prepare fills up to the given number and does not add to it: the second call finds two
        // spares and makes none.
        template.Prepare(2);
        Assert.Equal(2, template.Spares);
        var engine = EngineFixture.Start(_ => { });
        var builds = _builds;

        var first = engine.Spawn(template, new Vector3(1, 2, 0));
        var second = engine.Spawn(template, Vector3.Zero);
        engine.Run(1);
        Assert.Equal(builds, _builds);
        Assert.Equal(0, template.Spares);
        Assert.Equal(new Vector3(1, 2, 0), first.Transform.Position);
        // The part sits at (1, 0, 0) under its parent, so a parent at (1, 2, 0) puts it at (2, 2,
        // 0).
        Assert.Equal(new Vector3(2, 2, 0), first.Transform.Children[0].Position);
        var worn = first.GetComponent<Worn>()!;
        Assert.Equal((1, 1), (worn.Creations, worn.Starts));
        Assert.Equal(1, second.Transform.Children[0].Object.GetComponent<Worn>()!.Starts);

        engine.Spawn(template, Vector3.Zero);
        Assert.Equal(builds + 1, _builds);
    }

    [Fact]
    public void ACopyMadeAheadLeavesThePoolFieldByFieldAsACopyBuiltAfresh()
    {
        var template = Counted();
        template.Prepare(1);
        // Step 0 is enough here: a copy made ahead has not been in play, so it has no contacts to
        // wait out.
        var ahead = template.Copy(physicsSteps: 0);
        Assert.Equal(0, template.Spares);
        Assert.Empty(FieldByField.Differences(template.Build(), ahead));
    }

    [Fact]
    public void PoolsAskedForAtTheLoadFillOneTemplateAFrameInTheirOrderAndTheLoadBuildsNone()
    {
        var first = Counted();
        var second = Counted();
        var builds = _builds;
        var engine = EngineFixture.Start(scene =>
        {
            var holder = new SceneObject("pools");
            var filling = holder.AddComponent<PoolFilling>();
            filling.Fill(first, 2);
            filling.Fill(second, 1);
            scene.Add(holder);
        });
        // Fill only notes the request; had the load built anything, the count would have moved
        // already.
        Assert.Equal((builds, 0, 0), (_builds, first.Spares, second.Spares));

        engine.Run(1);
        // One frame serves one template but makes all its copies: two for the first, none yet for
        // the second.
        Assert.Equal((builds + 2, 2, 0), (_builds, first.Spares, second.Spares));
        engine.Run(1);
        Assert.Equal((2, 1), (first.Spares, second.Spares));
        engine.Run(3);
        // Two and one make three, and the further frames build no more once both pools are full.
        Assert.Equal(builds + 3, _builds);
    }

    [Fact]
    public void AnUnpooledTemplateMakesNothingAhead()
    {
        var template = new Template("once", () => new SceneObject("once"));
        Assert.Throws<InvalidOperationException>(() => template.Prepare(1));
    }
}

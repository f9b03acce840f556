/*
 * Checks how SendMessage finds methods by name and argument on an object's components, and what it
 * reports when nothing takes the message. Scenes come from EngineFixture, and Recorder components
 * note what they receive. The return value says whether a receiver was found; a miss also logs an
 * error, which the tests count through the engine's captured log.
 */
using RatRun.Runtime;

namespace RatRun.Tests.Core;

public class MessageTests
{
    /// <summary>
    /// Gives the object a component that has no method for the messages sent, so the lookup has
    /// something to search and still fails.
    /// </summary>
    private sealed class Marker : Component { }

    private sealed class PointTaker : Component
    {
        public Transform? Taken;
        public void Take(Transform point) => Taken = point;
    }

    [Fact]
    public void MessageReachesEveryReceiverOnTheTargetIncludingSwitchedOffOnes()
    {
        Recorder? a = null, b = null;
        var engine = EngineFixture.Start(scene => scene.Add(new SceneObject("t").With(out a).With(out b)));
        // Switches off one component, not the object: it must still receive, unlike the inactive
        // object further down.
        b!.Enabled = false;
        Assert.True(a!.Object.SendMessage("Hit", 7));
        Assert.True(a.Object.SendMessage("Ping"));
        // 7 comes from Hit and 0 from Ping, in the order sent.
        Assert.Equal(new[] { 7, 0 }, a.Received);
        Assert.Equal(new[] { 7, 0 }, b.Received);
        Assert.Equal(0, engine.Errors());
    }

    [Fact]
    public void MessageWithoutAReceiverLogsOneErrorNamingMessageAndObject()
    {
        var engine = EngineFixture.Start(scene => scene.Add(new SceneObject("lonely").With(out Marker _)));
        var target = engine.Scene.Find("lonely")!;
        Assert.False(target.SendMessage("DestruirTodo"));
        Assert.False(target.SendMessage("Hit", "wrong shape")); // a method of that name but not that parameter
        var errors = engine.Log.Captured!.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains("DestruirTodo", errors[0]);
        Assert.Contains("lonely", errors[0]);
    }

    [Fact]
    public void InactiveTargetReceivesNothing()
    {
        Recorder? r = null;
        var engine = EngineFixture.Start(scene => scene.Add(new SceneObject("off").With(out r)));
        // Here the whole object is inactive, so a matching method does not help: the send fails
        // and logs one error.
        r!.Object.SetActive(false);
        Assert.False(r.Object.SendMessage("Hit", 1));
        Assert.Empty(r.Received);
        Assert.Equal(1, engine.Errors());
    }

    [Fact]
    public void ReferenceArgumentGoesToAMethodWhoseParameterAcceptsIt()
    {
        PointTaker? taker = null;
        EngineFixture.Start(scene => scene.Add(new SceneObject("gen").With(out taker)));
        var point = new SceneObject("point").Transform;
        Assert.True(taker!.Object.SendMessage("Take", point));
        Assert.Same(point, taker.Taken);
    }

    [Fact]
    public void SendingAllocatesNothingOnceWarm()
    {
        Recorder? r = null;
        EngineFixture.Start(scene => scene.Add(new SceneObject("t").With(out r)));
        // Warm-up, so that work done on first use is not counted below.
        for (var i = 0; i < 100; i++)
        {
            r!.Object.SendMessage("Hit", 1);
            r.Object.SendMessage("Ping");
        }
        // 200 rounds of two messages add 400 entries; room for 1,000 keeps the list from growing
        // and adding its own allocations to the count.
        r!.Received = new List<int>(1000);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            r.Object.SendMessage("Hit", i);
            r.Object.SendMessage("Ping");
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

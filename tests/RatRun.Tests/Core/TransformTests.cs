/*
 * Checks the arithmetic between local and world values in the transform tree: a child's world
 * position is its local one scaled and moved by its parent. Positions and scales are chosen so
 * that the sums come out exact in floating point and can be compared for equality.
 */
using System.Numerics;
using RatRun.Runtime;

namespace RatRun.Tests.Core;

public class TransformTests
{
    [Fact]
    public void ChildOfAMirroredParentIsMirrored()
    {
        var rat = new SceneObject("rat");
        var muzzle = new SceneObject("muzzle");
        muzzle.Transform.SetParent(rat.Transform, keepWorld: false);
        rat.Transform.LocalPosition = new Vector3(10, 2, 0);
        muzzle.Transform.LocalPosition = new Vector3(0.5f, 0.25f, 0);
        Assert.Equal(new Vector3(10.5f, 2.25f, 0), muzzle.Transform.Position);

        rat.Transform.LocalScale = new Vector3(-1, 1, 1);
        // The parent's X scale of -1 turns the offset round: 10 - 0.5 = 9.5.
        Assert.Equal(new Vector3(9.5f, 2.25f, 0), muzzle.Transform.Position);
        Assert.Equal(-1, muzzle.Transform.LossyScale.X);
    }

    [Fact]
    public void ReparentingKeepsWorldPositionAndScaleAndNoneMakesItTopLevel()
    {
        var chunk = new SceneObject("chunk");
        chunk.Transform.LocalPosition = new Vector3(-3, 1, 0);
        chunk.Transform.LocalScale = new Vector3(2, 2, 1);
        var rat = new SceneObject("rat");
        rat.Transform.LocalPosition = new Vector3(1, 4, 0);
        rat.Transform.LocalScale = new Vector3(-1, 1, 1);

        // Keeps the world place by default, so the local values must change: X becomes (1 + 3) / 2
        // = 2 and Y (4 - 1) / 2 = 1.5.
        rat.Transform.SetParent(chunk.Transform);
        Assert.Equal(new Vector3(1, 4, 0), rat.Transform.Position);
        Assert.Equal(new Vector3(-1, 1, 1), rat.Transform.LossyScale);

        chunk.Transform.Translate(new Vector3(-0.5f, 0, 0)); // the chunk scrolls and carries the rat
        // The chunk is now at -3.5, and -3.5 + 2 * 2 = 0.5.
        Assert.Equal(new Vector3(0.5f, 4, 0), rat.Transform.Position);

        rat.Transform.SetParent(null);
        Assert.Null(rat.Transform.Parent);
        Assert.Equal(new Vector3(0.5f, 4, 0), rat.Transform.Position);
        // Without a parent, local and world scale are the same, so the chunk's factor of 2 must
        // leave no trace.
        Assert.Equal(new Vector3(-1, 1, 1), rat.Transform.LocalScale);
    }
}

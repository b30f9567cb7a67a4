/*
 * Checks angle wrapping, the conversion between local and world values along the parent chain, and
 * the ban on cycles. Positions are worked out by scaling, rotating and then moving by the parent.
 */
using System.Numerics;

namespace Droplet.Platform.Tests.Core;

public class TransformTests : EngineFixture
{
    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(540f, 180f)]
    [InlineData(360f, 0f)]
    [InlineData(359.9999f, 0f)]
    public void Angles_read_back_in_zero_to_360(float written, float read)
    {
        var sceneObject = new SceneObject("o");
        sceneObject.Transform.LocalEulerAngles = new Vector3(0, 0, written);

        // To three decimals 359.9999 would read as 360, so that case passes only if the angle
        // comes back as zero.
        Assert.Equal(read, sceneObject.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void World_values_follow_the_parent_chain_and_set_parent_can_keep_them()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("child");
        child.Transform.LocalPosition = new Vector3(1, 1, 0);

        // The world offset from the parent is (-9, 1); turned back by 180° it is (9, -1), and
        // halved by the scale (4.5, -0.5).
        child.Transform.SetParent(parent.Transform, keepWorld: true);
        AssertNear(new Vector3(1, 1, 0), child.Transform.Position);
        AssertNear(new Vector3(4.5f, -0.5f, 0), child.Transform.LocalPosition);
        Assert.Equal(180f, child.Transform.LocalEulerAngles.Z, 3);

        // Without keepWorld the local values stay, and with no parent they are the world values.
        child.Transform.SetParent(null, keepWorld: false);
        AssertNear(new Vector3(4.5f, -0.5f, 0), child.Transform.Position);
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        AssertNear(new Vector3(1, 1, 0), child.Transform.Position);
        // The local 180° and the parent's 180° add up to 360°, which reads as 0.
        Assert.Equal(0f, child.Transform.EulerAngles.Z, 3);
        Assert.Same(child.Transform, parent.Transform.Find("child"));
        Assert.Same(child.Transform, parent.Transform.GetChild(0));
    }

    [Fact]
    public void An_object_cannot_become_its_own_descendant()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        b.Transform.SetParent(a.Transform);

        // b already hangs under a, so this would close a loop.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    /// <summary>
    /// Allows a small distance, since turning by 180° in floats is not exact.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

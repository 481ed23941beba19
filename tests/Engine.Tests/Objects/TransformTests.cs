/*
 * Checks the transform hierarchy: how poses combine through parents, how reparenting and sibling
 * order work, how children are found, and how layer names become masks. Each test creates a
 * TestHost first, because the objects register with its scene and the tests read its captured log.
 * Vectors are mostly compared through Near, since rotations bring rounding errors. Expected values
 * follow from +Z as forward, +Y as up and +X as right.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Tests.Objects;

[Collection("Host")]
public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPoseComposesThroughParents()
    {
        using var t = new TestHost();
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c").Transform;
        // Passing false keeps the local pose, and at this point both objects are still at the
        // origin.
        child.SetParent(parent, false);
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = QuaternionUtil.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        // The local offset of 1 along Z doubles to 2 by the scale, turns to +X by the yaw, and
        // gains the parent's 10, which makes 12.
        child.LocalPosition = new Vector3(0, 0, 1);

        // A positive yaw turns +Z toward +X.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(2, 2, 2), child.LossyScale);
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));
        // A direction ignores scale and keeps its length, while a vector takes the scale but not
        // the position, hence 1 here and 2 in the next check.
        Near(Vector3.UnitZ, parent.InverseTransformDirection(Vector3.UnitX));
        Near(new Vector3(2, 0, 0), parent.TransformVector(Vector3.UnitZ));
    }

    [Fact]
    public void LocalPointsFollowMovesOfTheObjectAndItsParentAfterBeingAskedFor()
    {
        using var t = new TestHost();
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c").Transform;
        child.SetParent(parent, false);
        var world = new Vector3(3, 4, 5);
        // Asking once before the first move matters: an inverse kept from this call would give a
        // stale answer after the moves below.
        Near(world, child.InverseTransformPoint(world));

        child.LocalPosition = new Vector3(1, 0, 0);
        // The child moved by 1 along X, so the same world point is now at 3 - 1 = 2 in its space.
        Near(new Vector3(2, 4, 5), child.InverseTransformPoint(world));

        parent.Rotation = QuaternionUtil.Euler(0, 90, 0);
        Near(child.LocalPosition + Vector3.UnitZ, parent.InverseTransformPoint(parent.TransformPoint(child.LocalPosition + Vector3.UnitZ)));
        Near(Vector3.Zero, child.InverseTransformPoint(child.Position));

        parent.LocalScale = new Vector3(2, 2, 2);
        // The parent's scale of 2 makes one world unit forward only half a unit in the child's
        // space.
        Near(new Vector3(0, 0, 0.5f), child.InverseTransformPoint(child.Position + (child.Forward * 1f)));
        Assert.True(Matrix4x4.Invert(child.LocalToWorldMatrix, out var inverse));
        // This comparison has no tolerance, so the property must match the result of
        // Matrix4x4.Invert exactly.
        Assert.Equal(inverse, child.WorldToLocalMatrix);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentKeepsOrDropsWorldPose(bool keepWorld)
    {
        using var t = new TestHost();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.Position = new Vector3(5, 1, 0);
        b.Rotation = QuaternionUtil.Euler(0, 45, 0);
        b.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        var c = new GameObject("c").Transform;
        c.Position = new Vector3(1, 2, 3);
        c.Rotation = QuaternionUtil.Euler(10, 20, 30);
        // The values are copied into a tuple before any parent is set, so later changes to the
        // transform do not touch them.
        var before = (c.Position, c.Rotation, c.LossyScale);
        // This parent stands at the origin without rotation or scale, so the step changes no pose;
        // it makes the next call a move between two parents.
        c.SetParent(a);
        c.SetParent(b, keepWorld);

        if (keepWorld)
        {
            Near(before.Position, c.Position);
            Assert.True(QuaternionUtil.Angle(before.Rotation, c.Rotation) < 0.01f);
            Near(before.LossyScale, c.LossyScale);
        }
        else
        {
            // When the world pose is dropped, the local values stay as they were and take on a new
            // meaning: local scale 1 under a parent of 0.5 gives 0.5.
            Near(new Vector3(1, 2, 3), c.LocalPosition);
            Near(new Vector3(0.5f, 0.5f, 0.5f), c.LossyScale);
        }
    }

    [Fact]
    public void SiblingOrderAndMoveToLast()
    {
        using var t = new TestHost();
        var root = new GameObject("root").Transform;
        var names = new[] { "a", "b", "c" };
        foreach (var n in names)
        {
            new GameObject(n).Transform.SetParent(root);
        }

        // Moving the first child to the end closes the gap it leaves, giving b, c, a; moving index
        // 2 to 0 then restores the start.
        root.GetChild(0).SetAsLastSibling();
        Assert.Equal(["b", "c", "a"], root.Children.Select(c => c.Name));
        root.GetChild(2).SetSiblingIndex(0);
        Assert.Equal(["a", "b", "c"], root.Children.Select(c => c.Name));
        Assert.Equal(1, root.Find("b")!.GetSiblingIndex());
    }

    [Fact]
    public void LookAtAndDirectionsAgree()
    {
        using var t = new TestHost();
        var tr = new GameObject("eye").Transform;
        tr.Position = new Vector3(0, 0, 0);
        tr.LookAt(new Vector3(-3, 0, 0));
        Near(-Vector3.UnitX, tr.Forward);
        Near(Vector3.UnitY, tr.Up);
        // Facing -X with +Y up puts the right-hand side at +Z, which fixes the handedness of the
        // axes as well as the view direction.
        Near(Vector3.UnitZ, tr.Right);
    }

    [Fact]
    public void FindDeepSearchesDepthFirstIncludingInactive()
    {
        using var t = new TestHost();
        var root = new GameObject("root").Transform;
        var a = new GameObject("a").Transform;
        var deep = new GameObject("target").Transform;
        var shallow = new GameObject("target").Transform;
        a.SetParent(root);
        deep.SetParent(a);
        shallow.SetParent(root);
        a.GameObject.SetActive(false);

        // The search finishes the whole branch of the first child before it looks at the second,
        // so the deeper match wins, even though its parent is inactive.
        Assert.Same(deep, root.FindDeep("target"));
        Assert.Same(deep, root.Find("a/target"));
        Assert.Null(root.FindDeep("missing"));
        // The scene-wide search skips inactive objects, so it finds the other one with the same
        // name.
        Assert.Same(shallow.GameObject, t.Scene.Find("target"));
    }

    [Fact]
    public void ParentingUnderOwnDescendantIsRefused()
    {
        using var t = new TestHost();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.SetParent(a);
        // Accepting this would close a loop in which walking up the parents never ends, so the
        // call logs an error and leaves the parent unset.
        a.SetParent(b);
        Assert.Null(a.Parent);
        Assert.Contains(t.Capture.Of(Diagnostics.LogLevel.Error), l => l.Contains("own descendant", StringComparison.Ordinal));
    }

    [Fact]
    public void LayersByNameAndMask()
    {
        using var t = new TestHost();
        Layers.Define(8, "Interactable");
        Assert.Equal(8, Layers.NameToLayer("Interactable"));
        Assert.Equal(-1, Layers.NameToLayer("Nope"));
        // The unknown name must be skipped and only warned about. Its index of -1 cannot be used
        // as a shift, since in C# 1 << -1 sets bit 31; the mask is 256 + 32 = 288.
        Assert.Equal((1 << 8) | (1 << 5), Layers.GetMask("Interactable", "UI", "Nope"));
        Assert.Contains(t.Capture.Of(Diagnostics.LogLevel.Warning), l => l.Contains("Nope", StringComparison.Ordinal));
    }
}

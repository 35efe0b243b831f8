/*
 * Checks that transforms turn local position, rotation and scale into world values and back,
 * through a chain of parents. Most expected values come from ByHand, which walks up the parents
 * using local values alone, so it doesn't depend on the world properties under test. Chain builds
 * the shared three-level hierarchy, and the comparisons come from MathXTests. Later tests change
 * the chain, write world values into it, or reparent a node, then compare again.
 */
using System.Numerics;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Xunit;
using static Lorrik.Tests.Engine.Maths.MathXTests;

namespace Lorrik.Tests.Engine.Objects;

public sealed class TransformTests : KernelFixture
{
    /// <summary>
    /// The parent is attached first and the values set afterwards, so pos, euler and scale are
    /// local to that parent. A null parent leaves the node a root.
    /// </summary>
    private static Transform Node(string name, Vector3 pos, Vector3 euler, Vector3 scale, Transform? parent = null)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(parent, false);
        t.LocalPosition = pos;
        t.LocalEulerAngles = euler;
        t.LocalScale = scale;
        return t;
    }

    /// <summary>Scale, then rotate, then move, from the node up to the root.</summary>
    private static Vector3 ByHand(Transform t, Vector3 p)
    {
        for (Transform? n = t; n != null; n = n.Parent)
        {
            p = MathX.Rotate(n.LocalRotation, p * n.LocalScale) + n.LocalPosition;
        }

        return p;
    }

    /// <summary>
    /// The turns and the uneven scale on mid make the steps depend on their order, so composing
    /// them wrongly gives a different result.
    /// </summary>
    private (Transform Root, Transform Mid, Transform Leaf) Chain()
    {
        Transform root = Node("root", new Vector3(1f, 2f, 3f), new Vector3(0f, 90f, 0f), new Vector3(2f, 2f, 2f));
        Transform mid = Node("mid", new Vector3(0f, 1f, 2f), new Vector3(30f, 0f, 10f), new Vector3(1f, 3f, 0.5f), root);
        Transform leaf = Node("leaf", new Vector3(-1f, 0.5f, 0f), new Vector3(10f, 20f, 30f), new Vector3(0.5f, 0.5f, 0.5f), mid);
        return (root, mid, leaf);
    }

    [Fact]
    public void WorldValuesComposeScaleRotationAndPositionUpTheChain()
    {
        (Transform root, Transform mid, Transform leaf) = Chain();
        var p = new Vector3(0.3f, -0.7f, 1.1f);

        Near(ByHand(leaf, p), leaf.TransformPoint(p));
        Near(ByHand(leaf, Vector3.Zero), leaf.Position);
        // Sending the origin through the matrix leaves just its translation, which must be mid's
        // world position.
        Near(ByHand(mid, Vector3.Zero), Vector3.Transform(Vector3.Zero, mid.LocalToWorldMatrix));
        // The root stands on the left because a product applies its right side first: leaf, then
        // mid, then root.
        SameRotation(root.LocalRotation * mid.LocalRotation * leaf.LocalRotation, leaf.Rotation);
        Near(p, leaf.InverseTransformPoint(leaf.TransformPoint(p)));
        Near(MathX.Rotate(leaf.Rotation, p), leaf.TransformDirection(p));
        Near(p, leaf.InverseTransformDirection(leaf.TransformDirection(p)));
        // Subtracting the transformed origin cancels the positions, leaving scale and rotation. A
        // direction, checked above, is turned but not scaled.
        Near(ByHand(leaf, p) - ByHand(leaf, Vector3.Zero), leaf.TransformVector(p));
        Near(p, leaf.InverseTransformVector(leaf.TransformVector(p)));
        // Scales multiply along the chain: 2 under 2 gives 4 on each axis.
        Near(new Vector3(2f, 2f, 2f) * root.LocalScale, Node("solo", Vector3.Zero, Vector3.Zero, new Vector3(2f, 2f, 2f), root).LossyScale);
    }

    [Fact]
    public void MovingAParentMovesTheCachedWorldValuesOfItsDescendants()
    {
        (Transform root, Transform mid, Transform leaf) = Chain();
        // These reads come before the changes so that world values worked out early would show up
        // as stale in the checks below.
        _ = leaf.Position;
        _ = mid.Rotation;

        root.LocalPosition += new Vector3(5f, 0f, 0f);
        root.LocalRotation = MathX.Euler(0f, -45f, 0f);
        mid.LocalScale = Vector3.One;

        Near(ByHand(leaf, Vector3.Zero), leaf.Position);
        SameRotation(root.LocalRotation * mid.LocalRotation * leaf.LocalRotation, leaf.Rotation);
    }

    [Fact]
    public void SettingWorldValuesUnderAParentLandsThem()
    {
        (_, _, Transform leaf) = Chain();
        var pos = new Vector3(4f, -2f, 7f);
        Quaternion rot = MathX.Euler(15f, 100f, -20f);

        leaf.Position = pos;
        leaf.Rotation = rot;

        // The position is read after the rotation was set as well, so setting one world value must
        // not disturb the other.
        Near(pos, leaf.Position);
        SameRotation(rot, leaf.Rotation);
        leaf.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        Near(Vector3.Zero, leaf.Position);
        SameRotation(Quaternion.Identity, leaf.Rotation);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsTheWorldPoseOrTheLocalOne(bool worldPositionStays)
    {
        Transform parent = Node("parent", new Vector3(1f, 2f, 3f), new Vector3(0f, 90f, 0f), new Vector3(2f, 2f, 2f));
        Transform child = Node("child", new Vector3(5f, 0f, 0f), new Vector3(0f, 0f, 30f), new Vector3(4f, 4f, 4f));
        Vector3 worldPos = child.Position;
        Quaternion worldRot = child.Rotation;
        Vector3 localPos = child.LocalPosition;

        // The child has scale 4 and the parent 2. Keeping the world pose makes the local scale 4 /
        // 2 = 2, while keeping the local one makes the world scale 4 * 2 = 8.
        child.SetParent(parent, worldPositionStays);

        Assert.Same(parent, child.Parent);
        if (worldPositionStays)
        {
            Near(worldPos, child.Position);
            SameRotation(worldRot, child.Rotation);
            Near(new Vector3(4f, 4f, 4f), child.LossyScale);
            Near(new Vector3(2f, 2f, 2f), child.LocalScale);
        }
        else
        {
            Near(localPos, child.LocalPosition);
            // The unchanged local position is now read in the parent's space, so the child moves
            // in the world.
            Near(parent.TransformPoint(localPos), child.Position);
            Near(new Vector3(8f, 8f, 8f), child.LossyScale);
        }
    }

    [Fact]
    public void DirectionsFollowTheRotation()
    {
        Transform t = Node("t", Vector3.Zero, new Vector3(0f, 90f, 0f), Vector3.One);
        Near(MathX.Right, t.Forward);
        Near(MathX.Back, t.Right);
        Near(MathX.Up, t.Up);

        // The turn is about the object's own x axis. About the world's x axis, along which forward
        // now points, it would leave forward where it is.
        t.Rotate(new Vector3(90f, 0f, 0f));
        Near(MathX.Down, t.Forward);

        // LookAt aims from the current position, so this is set first; the target then lies 4
        // units straight ahead along z.
        t.Position = new Vector3(1f, 1f, 1f);
        t.LookAt(new Vector3(1f, 1f, 5f));
        Near(MathX.Forward, t.Forward);
        t.Forward = MathX.Left;
        Near(MathX.Left, t.Forward);
        // Facing left is a yaw of -90, which reads back as 270.
        Near(new Vector3(0f, 270f, 0f), t.EulerAngles, 1e-3f);
    }
}

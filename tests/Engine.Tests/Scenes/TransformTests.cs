/*
 * Pins down the transform arithmetic: how local pose, parent pose and world pose follow from each
 * other, and what setters, reparenting and path lookup do to them. The tests build bare objects
 * without a scene or player, so results come straight from the properties with no frame stepped.
 * Expected values rest on one convention: a turn of +90 degrees about Y takes +Z to +X and +X to
 * -Z.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public sealed class TransformTests
{
    /// <summary>
    /// Compares by distance, because rotations leave small float errors that exact equality would
    /// reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildWorldPose_ComposesParentScaleRotationAndPosition()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        parent.Transform.LocalRotation = Rotations.Euler(0f, 90f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 1f);

        // Scale comes first, then rotation, then position: (0,0,1) doubles to (0,0,2), turns to
        // (2,0,0) and moves by 10 to (12,0,0). Another order would give another point.
        Near(new Vector3(12f, 0f, 0f), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(0f, 0f, 1f), parent.Transform.InverseTransformPoint(child.Transform.Position));
    }

    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(-60f, 200f, 75f)]
    public void ChildOfATurnedParent_TakesWorldRotationLookAtAndForward(float x, float y, float z)
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(1f, 2f, 3f);
        parent.Transform.EulerAngles = new Vector3(x, y, z);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        child.Transform.LocalPosition = new Vector3(0.5f, 0f, 1f);
        child.Transform.LocalEulerAngles = new Vector3(10f, 20f, 30f);
        // Taken before any turning. It serves as the origin for the look direction, and at the end
        // it proves that the rotation setters left the position alone.
        var position = child.Transform.Position;
        // Read through the world matrix, so the cached rotation and the drawn pose must agree.
        Vector3 Drawn(Vector3 axis) => Vector3.Normalize(child.Transform.TransformVector(axis));

        var wanted = Rotations.Euler(15f, -70f, 5f);
        child.Transform.Rotation = wanted;
        Near(Vector3.Transform(Vector3.UnitZ, wanted), Drawn(Vector3.UnitZ));
        Near(Vector3.Transform(Vector3.UnitY, wanted), Drawn(Vector3.UnitY));
        // Compared with ToEuler rather than the literals, since angles read back in 0 to 360 and
        // the -70 returns as 290.
        Near(Rotations.ToEuler(wanted), child.Transform.EulerAngles);

        var target = new Vector3(-4f, 5f, 9f);
        child.Transform.LookAt(target);
        Near(Vector3.Normalize(target - position), Drawn(Vector3.UnitZ));
        // A level right axis means that LookAt added no roll. The 4 is the number of decimal
        // places compared.
        Assert.Equal(0f, Drawn(Vector3.UnitX).Y, 4);

        var direction = Vector3.Normalize(new Vector3(1f, -1f, 2f));
        child.Transform.Forward = direction;
        Near(direction, Drawn(Vector3.UnitZ));
        Near(direction, child.Transform.Forward);
        Near(position, child.Transform.Position);
    }

    [Fact]
    public void SetParent_KeepWorldKeepsThePoseAndChangesLocals()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(5f, 1f, 0f);
        parent.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        var child = new SceneObject("child");
        child.Transform.Position = new Vector3(5f, 1f, 3f);

        Assert.True(child.Transform.SetParent(parent.Transform, keepWorld: true));
        Near(new Vector3(5f, 1f, 3f), child.Transform.Position);
        // The child is 3 along world Z from the parent. Undoing the parent's 90 degree turn takes
        // +Z to -X, which gives (-3,0,0).
        Near(new Vector3(-3f, 0f, 0f), child.Transform.LocalPosition);

        child.Transform.SetParent(null, keepWorld: false);
        // Without keepWorld the local values stay and, with no parent left, become the world
        // values.
        Near(new Vector3(-3f, 0f, 0f), child.Transform.Position);
    }

    [Fact]
    public void SetParent_RefusesCycles()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        b.Transform.SetParent(a.Transform);
        // b is already below a, so this would close a loop. A refusal is reported as false and
        // leaves the parent as it was.
        Assert.False(a.Transform.SetParent(b.Transform));
        Assert.False(a.Transform.SetParent(a.Transform));
        Assert.Null(a.Transform.Parent);
    }

    [Fact]
    public void DirectionConversion_IgnoresScaleAndPosition()
    {
        var o = new SceneObject("o");
        o.Transform.LocalPosition = new Vector3(3f, 4f, 5f);
        o.Transform.LocalRotation = Rotations.Euler(0f, -90f, 0f);
        o.Transform.LocalScale = new Vector3(3f, 3f, 3f);
        Near(-Vector3.UnitX, o.Transform.TransformDirection(Vector3.UnitZ));
        // The vector takes the scale of 3 as well as the turn, unlike the direction above, which
        // keeps length 1. Neither is moved by the position.
        Near(new Vector3(-3f, 0f, 0f), o.Transform.TransformVector(Vector3.UnitZ));
        Near(Vector3.UnitZ, o.Transform.InverseTransformDirection(-Vector3.UnitX));
        Near(Vector3.UnitZ, o.Transform.Right);
    }

    [Fact]
    public void EulerAngles_ReadInZeroTo360()
    {
        var o = new SceneObject("o");
        o.Transform.EulerAngles = new Vector3(-10f, -90f, 0f);
        // Negative angles come back one full turn higher: -10 as 350 and -90 as 270.
        Near(new Vector3(350f, 270f, 0f), o.Transform.EulerAngles);
    }

    [Fact]
    public void Version_GrowsWhenAnAncestorMoves()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        var before = child.Transform.Version;
        parent.Transform.Position = Vector3.One;
        // The child itself was not touched, so its version must reflect changes further up. Code
        // that caches by version would otherwise keep a stale pose.
        Assert.True(child.Transform.Version > before);
        Near(Vector3.One, child.Transform.Position);
    }

    [Fact]
    public void RotateAndTranslate_InOwnAndWorldAxes()
    {
        var o = new SceneObject("o");
        o.Transform.Rotate(new Vector3(0f, 90f, 0f));
        o.Transform.Translate(Vector3.UnitZ);
        // Translate uses the object's own axes by default, and after the turn its own Z points
        // along world X.
        Near(Vector3.UnitX, o.Transform.Position);
        o.Transform.Translate(Vector3.UnitZ, Space.World);
        Near(new Vector3(1f, 0f, 1f), o.Transform.Position);
        o.Transform.RotateAround(Vector3.Zero, Vector3.UnitY, 90f);
        // Turning (1,0,1) about the origin sends the X part to -Z and the Z part to +X, giving
        // (1,0,-1).
        Near(new Vector3(1f, 0f, -1f), o.Transform.Position);
    }

    [Fact]
    public void Find_FollowsPaths()
    {
        var root = new SceneObject("root");
        var arm = new SceneObject("Arm");
        var hand = new SceneObject("Hand");
        arm.Transform.SetParent(root.Transform);
        hand.Transform.SetParent(arm.Transform);
        Assert.Same(hand.Transform, root.Transform.Find("Arm/Hand"));
        // A name without a slash is matched against direct children, so the grandchild is not
        // found.
        Assert.Null(root.Transform.Find("Hand"));
    }
}

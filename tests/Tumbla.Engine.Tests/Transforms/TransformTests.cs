/*
 * Pins down the conventions of Transform: left-handed axes, Euler angles in degrees applied Z,
 * then X, then Y, and parents that scale, rotate and then move their children. Expected values are
 * worked out by hand or built from single-axis rotations, and compared through Near because the
 * maths is in floats. World values are read through the properties after local ones are set, and
 * the other way round, so both directions of the conversion are covered.
 */
using Tumbla.Engine;
using Tumbla.Engine.Tests.Support;

namespace Tumbla.Engine.Tests.Transforms;

public class TransformTests : EngineTest
{
    private static Vec3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Euler angles and the forward they give. Positive pitch looks down: 60 gives (0, -sin 60, cos
    /// 60). The last row depends on the order: pitch first turns forward straight down and the yaw
    /// then leaves it there, while yaw first would have ended at (1, 0, 0).
    /// </summary>
    public static TheoryData<Vec3, Vec3> Forwards => new()
    {
        { V(0, 0, 0), V(0, 0, 1) },
        { V(60, 0, 0), V(0, -0.866f, 0.5f) },   // pitched down
        { V(-30, 0, 0), V(0, 0.5f, 0.866f) },
        { V(0, 90, 0), V(1, 0, 0) },            // turned right
        { V(0, -90, 0), V(-1, 0, 0) },
        { V(0, 0, 90), V(0, 0, 1) },            // roll keeps forward
        { V(90, 90, 0), V(0, -1, 0) },
    };

    [Theory]
    [MemberData(nameof(Forwards))]
    public void Forward_follows_the_left_handed_euler_convention(Vec3 euler, Vec3 forward)
    {
        var t = new GameObject("T").transform;
        t.eulerAngles = euler;
        Near.Equal(forward, t.forward);
    }

    /// <summary>
    /// Forward does not change under roll, so the sign of the roll has to be checked on the other
    /// two axes.
    /// </summary>
    [Fact]
    public void Roll_about_z_turns_right_into_up()
    {
        var t = new GameObject("T").transform;
        t.eulerAngles = V(0, 0, 90);
        Near.Equal(V(0, 1, 0), t.right);
        Near.Equal(V(-1, 0, 0), t.up);
    }

    [Theory]
    [InlineData(30, 40, 50)]
    [InlineData(-70, 10, 200)]
    [InlineData(15, 250, -35)]
    public void Euler_angles_apply_z_then_x_then_y(float x, float y, float z)
    {
        var q = Transform.QuaternionFromEuler(V(x, y, z));
        // Has a part along all three axes, so a wrong order or sign on any of them shows in the
        // result.
        var v = V(0.3f, -0.5f, 0.8f);
        // One axis at a time, in the order Z, X, Y.
        var stepwise = Transform.Rotate(Transform.QuaternionFromEuler(V(0, y, 0)),
            Transform.Rotate(Transform.QuaternionFromEuler(V(x, 0, 0)),
                Transform.Rotate(Transform.QuaternionFromEuler(V(0, 0, z)), v)));
        Near.Equal(stepwise, Transform.Rotate(q, v));
    }

    /// <summary>
    /// The pitches all lie within 90 degrees of level (350 is -10, 271 is -89), where the same
    /// three numbers can be expected back.
    /// </summary>
    public static TheoryData<Vec3> RoundTrips => new()
    {
        V(0, 0, 0), V(30, 45, 60), V(350, 10, 290), V(89, 0, 0), V(271, 180, 5), V(45, 359, 359),
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void Euler_angles_read_back_as_written(Vec3 euler)
    {
        // The child's world angles are computed from the rotation, not remembered.
        var parent = new GameObject("P").transform;
        var child = new GameObject("C").transform;
        child.SetParent(parent, false);
        child.eulerAngles = euler;
        // Compared modulo 360, so -10 read back for 350 passes.
        Near.Angles(euler, child.eulerAngles);
        Near.Angles(euler, Transform.EulerFromQuaternion(Transform.QuaternionFromEuler(euler)));
    }

    /// <summary>
    /// These rotations have more than one set of angles: (120, 0, 0) is also (60, 180, 180), and at
    /// pitch 90 yaw and roll turn about the same line, so (90, 30, 20) equals (90, 10, 0). The
    /// numbers may therefore change on reading back, and the test compares where the three axes end
    /// up instead.
    /// </summary>
    [Theory]
    [InlineData(120, 0, 0)]
    [InlineData(90, 30, 0)]
    [InlineData(90, 30, 20)]
    [InlineData(-90, 0, 45)]
    [InlineData(200, 100, 300)]
    public void Euler_angles_outside_the_principal_range_read_back_as_the_same_rotation(float x, float y, float z)
    {
        var q = Transform.QuaternionFromEuler(V(x, y, z));
        var back = Transform.QuaternionFromEuler(Transform.EulerFromQuaternion(q));
        foreach (var v in new[] { Vec3.forward, Vec3.up, Vec3.right })
            Near.Equal(Transform.Rotate(q, v), Transform.Rotate(back, v));
    }

    /// <summary>
    /// Third row traced: (1, 1, 0) scaled by (3, 1, 1) is (3, 1, 0), and a roll of 90 turns that
    /// into (-1, 3, 0). Rotating before scaling would give (-3, 1, 0), so the uneven scale proves
    /// the order.
    /// </summary>
    public static TheoryData<Vec3, Vec3, Vec3, Vec3, Vec3> Children => new()
    {
        // parent position, parent euler, parent scale, child local position, expected world position
        { V(1, 2, 3), V(0, 0, 0), V(1, 1, 1), V(1, 0, 0), V(2, 2, 3) },
        { V(1, 2, 3), V(0, 90, 0), V(2, 2, 2), V(1, 0, 0), V(1, 2, 1) },
        { V(0, 0, 0), V(0, 0, 90), V(3, 1, 1), V(1, 1, 0), V(-1, 3, 0) },
        { V(5, 0, 0), V(90, 0, 0), V(1, 1, 2), V(0, 0, 1), V(5, -2, 0) },
    };

    [Theory]
    [MemberData(nameof(Children))]
    public void A_child_lands_where_its_parent_scales_then_rotates_then_moves_it(Vec3 pPos, Vec3 pEuler, Vec3 pScale, Vec3 local, Vec3 world)
    {
        var parent = new GameObject("P").transform;
        parent.position = pPos;
        parent.eulerAngles = pEuler;
        parent.localScale = pScale;
        var child = new GameObject("C").transform;
        child.SetParent(parent, false);
        child.localPosition = local;
        Near.Equal(world, child.position);

        // Setting the world position back gives the same local position.
        child.position = world + V(0.5f, 0, 0);
        // Moving away first means the next write really has to work the local position out again.
        Near.Equal(world + V(0.5f, 0, 0), child.position);
        child.position = world;
        Near.Equal(local, child.localPosition);
    }

    [Fact]
    public void A_grandchild_composes_both_parents()
    {
        var a = new GameObject("A").transform;
        a.position = V(10, 0, 0);
        a.eulerAngles = V(0, 90, 0);
        var b = new GameObject("B").transform;
        b.SetParent(a, false);
        b.localPosition = V(0, 0, 2);     // world (12, 0, 0)
        b.localScale = V(2, 2, 2);
        b.localEulerAngles = V(0, 90, 0); // faces back overall
        var c = new GameObject("C").transform;
        c.SetParent(b, false);
        c.localPosition = V(0, 0, 1);
        // From the inside out: (0, 0, 1) doubled and turned by B is (2, 0, 0), B's offset makes it
        // (2, 0, 2), A's turn gives (2, 0, -2), and A's position gives (12, 0, -2).
        Near.Equal(V(12, 0, -2), c.position);
        Near.Equal(V(0, 0, -1), c.forward);
        Near.Equal(V(2, 2, 2), c.lossyScale);
    }

    [Fact]
    public void SetParent_keeps_the_world_placement_when_asked_and_the_local_values_otherwise()
    {
        var parent = new GameObject("P").transform;
        parent.position = V(3, 1, -2);
        parent.eulerAngles = V(0, 90, 0);
        parent.localScale = V(2, 2, 2);

        var kept = new GameObject("Kept").transform;
        kept.position = V(1, 1, 1);
        kept.eulerAngles = V(0, 30, 0);
        kept.SetParent(parent, worldPositionStays: true);
        Near.Equal(V(1, 1, 1), kept.position);
        Near.Angles(V(0, 30, 0), kept.eulerAngles);
        // The parent doubles its children, so a world scale of 1 means the local scale had to
        // become 0.5.
        Near.Equal(V(1, 1, 1), kept.lossyScale);
        Assert.Same(parent, kept.parent);

        var moved = new GameObject("Moved").transform;
        moved.position = V(1, 1, 1);
        moved.SetParent(parent, worldPositionStays: false);
        Near.Equal(V(1, 1, 1), moved.localPosition);
        Near.Equal(parent.TransformPoint(V(1, 1, 1)), moved.position);

        // Back to the root with the world kept.
        kept.SetParent(null);
        // SetParent without a second argument keeps the world placement, so the halved local scale
        // must return to 1.
        Near.Equal(V(1, 1, 1), kept.position);
        Near.Equal(V(1, 1, 1), kept.localScale);
        // Only Moved is left; leaving a parent must also take the child off its count.
        Assert.Equal(1, parent.childCount);
    }

    [Fact]
    public void A_transform_cannot_be_parented_under_its_own_descendant()
    {
        var a = new GameObject("A").transform;
        var b = new GameObject("B").transform;
        b.SetParent(a);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        // A transform counts as its own descendant here, and neither refused call may change the
        // parent.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
        Assert.Null(a.parent);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        var t = new GameObject("T").transform;
        t.position = V(1, 5, 1);
        t.LookAt(V(4, 1, 1));
        // The offset to the target is (3, -4, 0), of length 5, so forward is (0.6, -0.8, 0).
        Near.Equal(V(0.6f, -0.8f, 0), t.forward);
        Assert.True(t.up.y > 0f);
        // With no sideways direction to derive from the up hint, only forward is checked here.
        t.LookAt(V(1, 0, 1)); // straight down: up hint parallel to forward
        Near.Equal(V(0, -1, 0), t.forward);
    }
}

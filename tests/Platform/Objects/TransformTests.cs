/*
 * Checks the maths that links a transform's local values to its world pose, then the conversion
 * between Euler angles in degrees and quaternions. Most hierarchy tests hang a child under the
 * turned, scaled parent from TurnedParent, so a wrong order of scale, rotation and translation
 * shows up as a wrong position. They create a TestEngine before building entities, while the Euler
 * tests call MathUtil alone.
 */
using System;
using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Objects;

/// <summary>World values through parents, re-parenting, and Euler angles.</summary>
public class TransformTests
{
    private const float Eps = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual, float eps = Eps) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negation are the same rotation, hence the absolute dot product. It
    /// equals the cosine of half the angle between the two, so the limit lets through about half a
    /// degree.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - 1e-5f, $"expected {expected}, got {actual}");

    /// <summary>A parent at (10, 0, 0), turned 90° about Y (so +X points to −Z), scaled by 2.</summary>
    private static Transform TurnedParent()
    {
        var parent = new Entity("Parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        return parent;
    }

    [Fact]
    public void World_position_goes_through_the_parents_scale_rotation_and_position()
    {
        using var t = TestEngine.Create();
        Transform parent = TurnedParent();
        var child = new Entity("Child", parent).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);
        var grandchild = new Entity("Grandchild", child).Transform;
        grandchild.LocalPosition = new Vector3(0, 1, 0);

        // (1, 0, 0) is scaled to (2, 0, 0), turned to (0, 0, −2) and moved to (10, 0, −2). The
        // grandchild's one unit of Y is doubled by the inherited scale.
        Near(new Vector3(10, 0, -2), child.Position);
        Near(new Vector3(10, 2, -2), grandchild.Position);
        Near(new Vector3(10, 2, -2), parent.TransformPoint(new Vector3(1, 1, 0)));
        Near(new Vector3(1, 1, 0), parent.InverseTransformPoint(grandchild.Position));
        Near(new Vector3(2, 2, 2), grandchild.LossyScale);
    }

    [Fact]
    public void Setting_a_world_position_and_rotation_under_a_parent_reads_back()
    {
        using var t = TestEngine.Create();
        var child = new Entity("Child", TurnedParent()).Transform;

        child.Position = new Vector3(3, 4, 5);
        child.Rotation = MathUtil.FromEuler(new Vector3(0, 30, 0));

        Near(new Vector3(3, 4, 5), child.Position);
        // The parent contributes 90° of yaw, so a world yaw of 30 needs a local −60, read back as
        // 300. Near does not wrap angles, so the expected value must lie in the range the getter
        // returns.
        Near(new Vector3(0, 30 - 90 + 360, 0), child.LocalEulerAngles, 1e-2f);
        Near(new Vector3(0, 30, 0), child.EulerAngles, 1e-2f);
    }

    [Fact]
    public void Child_rotation_composes_with_the_parent_rotation()
    {
        using var t = TestEngine.Create();
        Transform parent = TurnedParent();
        var child = new Entity("Child", parent).Transform;
        child.LocalEulerAngles = new Vector3(0, 30, 0);

        Near(new Vector3(0, 120, 0), child.EulerAngles, 1e-2f);
        Near(parent.Right, new Vector3(0, 0, -1));
        Near(Vector3.Normalize(child.Forward), Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(new Vector3(0, 120, 0))));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_pose_only_when_asked(bool worldPositionStays)
    {
        using var t = TestEngine.Create();
        Transform parent = TurnedParent();
        var child = new Entity("Child").Transform;
        child.LocalPosition = new Vector3(1, 2, 3);
        child.LocalEulerAngles = new Vector3(0, 45, 0);

        child.SetParent(parent, worldPositionStays);

        if (worldPositionStays)
        {
            Near(new Vector3(1, 2, 3), child.Position);
            SameRotation(MathUtil.FromEuler(new Vector3(0, 45, 0)), child.Rotation);
            // The local scale has to shrink to 0.5 to cancel the parent's 2.
            Near(Vector3.One, child.LossyScale);
        }
        else
        {
            Near(new Vector3(1, 2, 3), child.LocalPosition);
            // The same local values now mean another place: (2, 4, 6) after scaling, (6, 4, −2)
            // after the turn, (16, 4, −2) in the world.
            Near(parent.TransformPoint(new Vector3(1, 2, 3)), child.Position);
        }
        Assert.Same(parent, child.Parent);
        Assert.Equal(0, child.GetSiblingIndex());
    }

    [Fact]
    public void Moving_back_to_the_root_keeps_the_world_position()
    {
        using var t = TestEngine.Create();
        var child = new Entity("Child", TurnedParent()).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);

        // With the second argument left out, the world position is kept and becomes the local one.
        child.SetParent(null);

        Assert.Null(child.Parent);
        Near(new Vector3(10, 0, -2), child.Position);
        Assert.Contains(child.Entity, t.Engine.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void A_transform_cannot_be_parented_under_its_own_descendant()
    {
        using var t = TestEngine.Create();
        var a = new Entity("A").Transform;
        var b = new Entity("B", a).Transform;

        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Same(a, b.Parent);
    }

    /// <summary>
    /// X stays within 90° of level in these rows, because a pitch of 120 is the same rotation as a
    /// pitch of 60 with yaw and roll both turned by 180, so it need not come back as given.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(330f, 315f, 300f)]
    [InlineData(10f, 200f, 350f)]
    [InlineData(89.5f, 10f, 20f)]
    [InlineData(90f, 30f, 0f)]      // straight down: yaw and roll share an axis, all of it is yaw
    [InlineData(270f, 45f, 0f)]     // straight up
    [InlineData(0f, 0f, 180f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var e = new Vector3(x, y, z);
        Quaternion q = MathUtil.FromEuler(e);

        Vector3 back = MathUtil.ToEuler(q);

        SameRotation(q, MathUtil.FromEuler(back));
        for (int i = 0; i < 3; i++)
        {
            // 359.995 and 0 are only 0.005° apart, so the difference is measured the short way
            // round the circle.
            float diff = MathF.Abs(e[i] - back[i]) % 360f;
            Assert.True(MathF.Min(diff, 360f - diff) < 0.01f, $"{e} came back as {back}");
        }
    }

    [Theory]
    [InlineData(90f, 0f, 30f)]
    [InlineData(-90f, 30f, 10f)]
    [InlineData(90f, -60f, 45f)]
    public void Euler_angles_at_the_poles_read_back_as_the_same_rotation(float x, float y, float z)
    {
        Quaternion q = MathUtil.FromEuler(new Vector3(x, y, z));

        Vector3 back = MathUtil.ToEuler(q);

        // With yaw and roll on one axis, many angle triples give the same rotation, so a non-zero
        // roll need not come back and only the rotations are compared.
        SameRotation(q, MathUtil.FromEuler(back));
        Assert.InRange(back.X, 0f, 360f);
    }
}

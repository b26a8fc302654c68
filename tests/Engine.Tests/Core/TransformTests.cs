/*
 * Checks the transform hierarchy and its rotation conventions: forward is +Z when unrotated, and
 * angles are in degrees. Tests place entities, turn or reparent them, and compare the resulting
 * world or local values through Near. Invalid input, such as a cycle or a NaN position, must
 * throw.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public class TransformTests : IDisposable
{
    private readonly TestRuntime _t = new();
    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Compares by distance, because rotations go through floating-point maths and rarely give
    /// exact values.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Yaw_turns_forward_towards_right()
    {
        var e = new Entity("e");
        e.Transform.Rotation = MathX.Euler(0, 90, 0);
        Near(Vector3.UnitX, e.Transform.Forward);
        e.Transform.Rotation = MathX.Euler(90, 0, 0);
        Near(-Vector3.UnitY, e.Transform.Forward); // pitching down
    }

    /// <summary>
    /// Compares the rotations, not the angles, because several angle triples describe one rotation:
    /// 270 degrees may come back as -90.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(45f, 0f, 300f)]
    public void Euler_round_trips(float x, float y, float z)
    {
        var back = MathX.ToEuler(MathX.Euler(x, y, z));
        Assert.True(MathX.Angle(MathX.Euler(x, y, z), MathX.Euler(back)) < 0.01f);
    }

    [Fact]
    public void Reparenting_keeps_world_pose_or_local_values()
    {
        var parent = new Entity("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = MathX.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);

        var kept = new Entity("kept");
        kept.Transform.Position = new Vector3(1, 2, 3);
        kept.Transform.SetParent(parent.Transform, worldPositionStays: true);
        // Keeping the world pose means new local values. Under a parent scaled by 2, the local
        // scale has to become 0.5 for the world scale to stay 1.
        Near(new Vector3(1, 2, 3), kept.Transform.Position);
        Near(Vector3.One, kept.Transform.LossyScale);

        var local = new Entity("local");
        local.Transform.Position = new Vector3(0, 0, 1);
        local.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Near(new Vector3(0, 0, 1), local.Transform.LocalPosition);
        // The local (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0) and moved by the
        // parent's (10, 0, 0), which gives 12.
        Near(new Vector3(12, 0, 0), local.Transform.Position); // parent's forward is +X, scaled by 2

        // Only the parent moves here, and its child must follow without being touched itself.
        parent.Transform.Position += new Vector3(0, 5, 0);
        Near(new Vector3(12, 5, 0), local.Transform.Position); // cached world pose refreshed
    }

    /// <summary>
    /// b is already a child of a, so accepting this would make a its own ancestor, and a walk up
    /// the parents would not end.
    /// </summary>
    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        var a = new Entity("a");
        var b = new Entity("b", a);
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Non_finite_position_is_refused_with_member_name()
    {
        var e = new Entity("e");
        var ex = Assert.Throws<ArgumentException>(() => e.Transform.Position = new Vector3(float.NaN, 0, 0));
        // The exception carries the property's name, so the message tells the caller which value
        // was bad.
        Assert.Equal("Position", ex.ParamName);
    }
}

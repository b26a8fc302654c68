using System.Numerics;
using Engine.Physics;
using Engine.Tests.Support;

namespace Engine.Tests.Physics;

/// <summary>Bodies drawn between physics states: smooth at any frame rate, exact underneath, code moves respected.</summary>
public class InterpolationTests
{
    private static Rigidbody Mover(float speed)
    {
        var e = new Entity("Mover");
        e.AddComponent<SphereCollider>().Radius = 0.5f;
        var rb = e.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Velocity = new Vector3(speed, 0f, 0f);
        return rb;
    }

    [Theory]
    [InlineData(1f / 60f)]   // more frames than steps: some frames have no step
    [InlineData(1f / 144f)]
    [InlineData(1f / 30f)]   // fewer: some frames have two
    public void A_moving_body_is_drawn_further_on_every_frame_and_the_simulation_is_untouched(float frame)
    {
        using var t = new TestRuntime();
        var rt = t.Runtime;
        var body = Mover(5f);
        // Drawn motion lags the simulation by up to a step, so it is even from the first step on.
        rt.RunFrames(3, frame);
        var seen = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            rt.Step(frame);
            seen.Add(body.Transform.Position.X);
        }
        for (int i = 1; i < seen.Count; i++)
        {
            float advance = seen[i] - seen[i - 1];
            // Each frame shows the distance that frame's time covers, never a standstill or a double jump.
            Assert.InRange(advance, 5f * frame * 0.99f, 5f * frame * 1.01f);
        }
        // Underneath, the body is where the steps put it: a fraction of a step ahead of the drawn pose.
        Assert.InRange(seen[^1], 5f * (rt.Time.FixedTime - rt.Time.FixedDeltaTime), 5f * rt.Time.FixedTime);
        body.Interpolate = false;
        rt.Time.TimeScale = 0f;
        rt.Step(frame);
        Assert.Equal(5f * rt.Time.FixedTime, body.Transform.Position.X, 3);
    }

    [Fact]
    public void A_body_put_somewhere_by_code_stays_there_and_is_not_drawn_sliding_there()
    {
        using var t = new TestRuntime();
        var rt = t.Runtime;
        var body = Mover(5f);
        rt.RunFrames(10);
        body.Transform.Position = new Vector3(100f, 0f, 0f);
        rt.Step(1f / 60f);
        Assert.InRange(body.Transform.Position.X, 100f, 100f + 5f * 0.02f);
        rt.RunFrames(3);
        Assert.InRange(body.Transform.Position.X, 100f, 100f + 5f * 0.1f);

        // A turn set by code stands too, while the position goes on being drawn between states.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        body.Transform.Rotation = turned;
        float before = body.Transform.Position.X;
        rt.Step(1f / 60f);
        Assert.True(Quaternion.Dot(turned, body.Transform.Rotation) > 0.9999f);
        Assert.InRange(body.Transform.Position.X - before, 5f / 60f * 0.99f, 5f / 60f * 1.01f);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Kinematic_or_opted_out_bodies_show_the_simulation_pose(bool kinematic, bool interpolate)
    {
        using var t = new TestRuntime();
        var rt = t.Runtime;
        var body = Mover(5f);
        body.Interpolate = interpolate;
        body.IsKinematic = kinematic;
        if (kinematic) body.Transform.Position = new Vector3(1f, 0f, 0f);
        rt.RunFrames(7);
        float expected = kinematic ? 1f : 5f * rt.Time.FixedTime;
        Assert.Equal(expected, body.Transform.Position.X, 3);
    }
}

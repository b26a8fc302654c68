/*
 * Checks how a camera brain picks the virtual camera with the highest priority and moves the real
 * camera to it. The constructor sets up one camera entity with a linear blend, and tests add
 * virtual cameras, change priorities or blend time and step by exact amounts. Positions are read
 * from the brain's own transform, so they include blending, follow offsets and noise.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Cameras;

public class CameraBrainTests : IDisposable
{
    private readonly TestRuntime _t = new();
    private EngineRuntime Rt => _t.Runtime;
    private readonly CameraBrain _brain;

    public CameraBrainTests()
    {
        // Raises the limit on frame time so that steps of 0.5 and 1 s count in full.
        Rt.Time.MaximumDeltaTime = 10f;
        var cam = new Entity("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        _brain = cam.AddComponent<CameraBrain>();
        // Linear makes expected values simple: half the time is half the way.
        _brain.Style = BlendStyle.Linear;
    }

    public void Dispose() => _t.Dispose();

    private VirtualCamera Vcam(string name, Vector3 at, int priority, float fov = 60f)
    {
        var v = new Entity(name).AddComponent<VirtualCamera>();
        v.Transform.Position = at;
        v.Priority = priority;
        v.FieldOfView = fov;
        return v;
    }

    private Vector3 Pos => _brain.Transform.Position;

    [Fact]
    public void Highest_priority_is_live_and_changes_blend_over_the_blend_time()
    {
        var a = Vcam("A", new Vector3(0, 0, 0), 10, 40f);
        var b = Vcam("B", new Vector3(10, 0, 0), 5, 80f);
        _brain.DefaultBlend = 1f;
        Rt.Step(0.1f);
        Assert.Same(a, _brain.ActiveVirtualCamera);
        Assert.Equal(Vector3.Zero, Pos);

        b.Priority = 20;
        // A zero-length step lets the brain notice the new priority and begin the blend with no
        // time used, so the next 0.5 s is exactly half.
        Rt.Step(0f);
        Assert.Same(b, _brain.ActiveVirtualCamera);
        Rt.Step(0.5f);
        // Halfway from 0 to 10 is 5, and the field of view is halfway from 40 to 80.
        Assert.Equal(5f, Pos.X, 2);
        Assert.Equal(60f, _brain.GetComponent<Camera>()!.FieldOfView, 1);
        Rt.Step(0.5f);
        Assert.False(_brain.IsBlending);
        Assert.Equal(10f, Pos.X, 3);
    }

    [Fact]
    public void Blend_time_set_at_run_time_and_zero_cuts()
    {
        var a = Vcam("A", Vector3.Zero, 10);
        var b = Vcam("B", new Vector3(0, 0, 8), 1);
        Rt.Step(0.1f);
        // Set before the switch; with zero the camera arrives in the same step.
        _brain.DefaultBlend = 0f;
        b.Priority = 50;
        Rt.Step(0.01f);
        Assert.Equal(8f, Pos.Z, 3);

        _brain.DefaultBlend = 2f;
        a.Priority = 100;
        // No zero-length step comes first, so this step both starts the blend and advances it: 0.5
        // of 2 s is a quarter, taking Z from 8 to 6.
        Rt.Step(0.5f);
        Assert.Equal(6f, Pos.Z, 2);
    }

    [Fact]
    public void A_change_mid_blend_starts_from_where_the_camera_is()
    {
        var a = Vcam("A", Vector3.Zero, 10);
        var b = Vcam("B", new Vector3(10, 0, 0), 1);
        var c = Vcam("C", new Vector3(10, 0, 10), 1);
        _brain.DefaultBlend = 1f;
        Rt.Step(0.1f);
        b.Priority = 20;
        Rt.Step(0f);
        Rt.Step(0.5f);
        var mid = Pos;
        c.Priority = 30;
        // The new blend has to start from the pose reached so far, about X = 5, and not from B's
        // own position.
        Rt.Step(0f);
        Assert.Equal(mid, Pos); // no jump at the switch
        Rt.Step(1f);
        Assert.Equal(new Vector3(10, 0, 10), Pos);
    }

    [Fact]
    public void Follow_and_look_at_with_offsets()
    {
        var player = new Entity("Player");
        player.Transform.Position = new Vector3(3, 0, 4);
        var v = Vcam("Follow", Vector3.Zero, 10);
        v.Follow = player.Transform;
        v.FollowOffset = new Vector3(0, 10, -10);
        v.LookAt = player.Transform;
        v.LookAtOffset = new Vector3(0, 1, 0);
        Rt.Step(0.1f);
        // Player position plus offset: (3, 0, 4) + (0, 10, -10).
        Assert.Equal(new Vector3(3, 10, -6), Pos);
        var toTarget = Vector3.Normalize(new Vector3(3, 1, 4) - Pos);
        // Both vectors have unit length, so a dot product above 0.999 means the view is within
        // about 2.6 degrees of the target.
        Assert.True(Vector3.Dot(_brain.Transform.Forward, toTarget) > 0.999f);
    }

    [Fact]
    public void Noise_shakes_only_while_the_amplitude_gain_is_up()
    {
        var v = Vcam("A", Vector3.Zero, 10);
        Rt.Step(0.1f);
        Assert.Equal(Vector3.Zero, Pos);
        v.Noise.AmplitudeGain = 2f;
        v.Noise.FrequencyGain = 3f;
        float max = 0f;
        // Takes the largest of 30 samples, since a single one might lie close to zero.
        for (int i = 0; i < 30; i++)
        {
            Rt.Step(1f / 60f);
            max = MathF.Max(max, Pos.Length());
        }
        // Each axis can reach the amplitude times the gain of 2, so the offset's length is at most
        // the square root of 3 times that.
        Assert.InRange(max, 0.001f, v.Noise.PositionAmplitude * 2f * MathF.Sqrt(3f));
        v.Noise.AmplitudeGain = 0f;
        Rt.Step(1f / 60f);
        // Noise must be added to the base pose anew each frame; if it accumulated, the camera
        // would not return to exactly zero.
        Assert.Equal(Vector3.Zero, Pos);
    }
}

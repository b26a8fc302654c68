/*
 * Drives the template player with simulated keys, pointer drags and pauses, then compares its
 * position, velocity, facing and animator values with numbers worked out from the walking speed.
 * Each test builds its own PlayerRig, whose constructor already runs 0.2 s of frames before the
 * test body starts. Time moves on solely when a test steps the runtime: Hold changes a key and
 * steps one frame, Walk adds a press frame and a release frame around its run. The ranges leave
 * room for those extra frames and for the fixed physics steps.
 */
using System.Numerics;
using Clearfield.Content.PlayerCharacter;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Pause;
using Clearfield.Players;
using Engine;
using Engine.Input;

namespace Clearfield.Tests.Players.Character;

public class MovementTests
{
    /// <summary>
    /// Units a second the template's player is expected to walk. The ranges below scale from it, so
    /// a change of the configured speed has to be made here too.
    /// </summary>
    private const float Speed = 5f;

    public static TheoryData<float, Key, float, float> CameraRelativeWalks => new()
    {
        // camera yaw, key, expected world x and z of the walk direction
        { 0f, Key.W, 0f, 1f },
        { 0f, Key.D, 1f, 0f },
        { 0f, Key.S, 0f, -1f },
        { 90f, Key.W, 1f, 0f },
        { 90f, Key.A, 0f, 1f },
        { 180f, Key.W, 0f, -1f },
    };

    /// <summary>
    /// Yaw turns the walk clockwise seen from above: at 90 degrees W, which is +z at yaw 0, becomes
    /// +x, and A becomes +z.
    /// </summary>
    [Theory]
    [MemberData(nameof(CameraRelativeWalks))]
    public void Keys_walk_relative_to_the_camera_at_the_configured_speed_and_turn_the_player(float yaw, Key key, float x, float z)
    {
        using var rig = new PlayerRig(cameraYaw: yaw);
        var start = rig.Position;
        rig.Walk(key, 1f);
        var moved = MathX.Flat(rig.Position - start);
        var expected = new Vector3(x, 0f, z);

        // With a unit direction the dot product is the distance covered along it. The key is down
        // for 61 frames, about 5.08 units, inside 4.25 to 5.5.
        Assert.InRange(Vector3.Dot(moved, expected), Speed * 0.85f, Speed * 1.1f);
        // The cross product's length is the sideways drift, held to 0.15 units over the whole
        // walk.
        Assert.InRange(Vector3.Cross(moved, expected).Length(), 0f, 0.15f);
        Assert.True(Vector3.Dot(rig.Player.Transform.Forward, expected) > 0.98f, $"facing {rig.Player.Transform.Forward}");
        Assert.Empty(rig.Errors);
    }

    [Theory]
    [InlineData(1f / 60f)]    // frames faster than the 50 physics steps a second: some frames have no step
    [InlineData(1f / 40f)]    // slower: some frames have two
    public void Walking_the_drawn_player_and_its_camera_advance_on_every_frame(float frame)
    {
        // The longer case walks about 1.3 s, some 6.6 units, so starting at z -6 keeps the player
        // on the yard's ground, which ends at z 8.
        using var rig = new PlayerRig(start: new Vector3(0f, 0f, -6f));
        rig.Hold(Key.W);
        rig.Run(0.3f);
        float player = rig.Position.Z, camera = rig.Camera.Position.Z;
        for (int i = 0; i < 40; i++)
        {
            rig.Runtime.Step(frame);
            // At 1/60 s a frame should cover 0.083 units, within 0.075 to 0.092. A position that
            // moved with the 0.02 s physics steps alone would jump by 0 or 0.1 and fall outside;
            // at 1/40 s it would jump by 0.1 or 0.2 where 0.125 is due.
            Assert.InRange(rig.Position.Z - player, Speed * frame * 0.9f, Speed * frame * 1.1f);
            Assert.True(rig.Camera.Position.Z > camera, $"camera stood still on frame {i}");
            player = rig.Position.Z;
            camera = rig.Camera.Position.Z;
        }
    }

    [Fact]
    public void A_key_moves_the_player_in_the_frame_it_goes_down()
    {
        using var rig = new PlayerRig();
        var start = rig.Position;
        // Two frames of 0.02 s: each runs one physics step.
        rig.Runtime.Input.SimulateKey(Key.W, true);
        rig.Runtime.Step(0.02f);
        rig.Runtime.Step(0.02f);
        // Two steps could cover 0.2 units. The bound of 0.09 asks for nearly one full step, so the
        // drawn position may trail by one step but no more.
        Assert.True(rig.Position.Z - start.Z > Speed * 0.02f * 0.9f, $"moved {rig.Position.Z - start.Z}");
    }

    [Fact]
    public void Mouse_drag_moves_like_the_keys_and_release_stops_on_the_next_grounded_step()
    {
        using var rig = new PlayerRig();
        var start = rig.Position;
        rig.Runtime.Input.SimulatePointer(new Vector2(270f, 600f), true);
        rig.Run(0.05f);
        // The press at y 600 gets its own frames first, so the joystick has a point to measure
        // from. Screen y grows downward, hence 590 is a push up.
        rig.Runtime.Input.SimulatePointer(new Vector2(270f, 590f), true); // a small push up the screen
        rig.Run(0.5f);
        // Ten pixels already give a full-length direction, the same as W; there is no slower walk
        // for a small push.
        Assert.Equal(Vector3.UnitZ, Round(rig.Movement.MovementDirection));
        Assert.InRange(rig.Position.Z - start.Z, Speed * 0.35f, Speed * 0.55f);

        rig.Runtime.Input.SimulatePointer(new Vector2(270f, 590f), false);
        rig.Run(0.1f);
        Assert.Equal(Vector3.Zero, rig.Movement.MovementDirection);
        Assert.InRange(MathX.Flat(rig.Body.Velocity).Length(), 0f, 0.01f);
    }

    [Fact]
    public void A_wall_stops_the_player()
    {
        using var rig = new PlayerRig(() => PlayerTestScene.Block("Wall", new Vector3(0f, 0.75f, 3f), new Vector3(6f, 1.5f, 0.6f), PlayerTestScene.Stone));
        // Unhindered, 2.5 s would carry the player 12.5 units. Against the wall it ends near 2.7 -
        // 0.32 = 2.38.
        rig.Walk(Key.W, 2.5f);
        // Wall face at z 2.7, body radius 0.32: the player stands pressed against it, not through it.
        Assert.InRange(rig.Position.Z, 2.2f, 2.4f);
        Assert.InRange(rig.Position.Y, -0.05f, 0.1f);
    }

    [Fact]
    public void On_a_slope_the_direction_follows_the_ground_so_the_horizontal_speed_is_shorter()
    {
        using var rig = new PlayerRig(() =>
        {
            var ramp = PlayerTestScene.Block("Ramp", new Vector3(0f, 2f, 6f), new Vector3(6f, 0.4f, 12f), PlayerTestScene.Stone);
            ramp.Transform.Rotation = MathX.Euler(-30f, 0f, 0f);
        }, start: new Vector3(0f, 2.5f, 4f));
        rig.Run(0.5f);
        // The player drops onto the ramp from above; this height shows it stands on the ramp and
        // not on the floor at 0.
        Assert.True(rig.Position.Y > 0.5f, $"landed at {rig.Position}");
        rig.Hold(Key.W);
        rig.Run(0.1f);
        var from = rig.Position;
        rig.Run(0.2f);
        // Projected onto a 30-degree face rising toward +z: (0, sin60*0.5, 0.75) of the speed.
        var travel = (rig.Position - from) / 0.2f;
        // 0.75 of 5 is 3.75 units a second, so the range is 3.5 to 4. The 0.1 s before the first
        // sample keeps the start of the walk out of the average.
        Assert.InRange(MathX.Flat(travel).Length(), Speed * 0.7f, Speed * 0.8f);
        Assert.True(travel.Y > 0.5f);
    }

    [Fact]
    public void In_the_air_the_step_is_silent_and_velocity_stays_with_physics()
    {
        using var rig = new PlayerRig(start: new Vector3(0f, 8f, 0f));
        int moved = 0;
        rig.Movement.Moved += _ => moved++;
        // With the rig's own 0.2 s this makes about 0.43 s of falling, too short to land from a
        // height of 8.
        rig.Walk(Key.D, 0.2f);
        Assert.Equal(0, moved);
        Assert.Equal(Vector3.Zero, rig.Movement.MovementDirection);
        Assert.InRange(MathF.Abs(rig.Body.Velocity.X), 0f, 0.01f);
        Assert.True(rig.Body.Velocity.Y < -1f);
    }

    [Fact]
    public void Pause_zeroes_input_and_velocity_and_unpausing_resumes()
    {
        using var rig = new PlayerRig();
        var pause = ServiceLocator.Global.Get<PauseService>();
        rig.Hold(Key.W);
        rig.Run(0.2f);
        pause.SetPause(true);
        rig.Run(0.3f);
        // Sampled 0.3 s into the pause, so that settling right after SetPause does not count as
        // movement.
        var frozen = rig.Position;
        rig.Run(0.3f);
        Assert.InRange(Vector3.Distance(frozen, rig.Position), 0f, 0.01f);
        pause.SetPause(false);
        rig.Run(0.3f);
        // W stayed down through the pause, so walking has to resume without a new press.
        Assert.True(rig.Position.Z > frozen.Z + 0.5f);
    }

    [Fact]
    public void Disable_makes_the_body_kinematic_and_enable_gives_control_back()
    {
        using var rig = new PlayerRig();
        rig.Movement.Disable();
        rig.Walk(Key.W, 0.5f);
        Assert.True(rig.Body.IsKinematic);
        // The same walk would cover about 2.5 units with control enabled, as the second half of
        // the test shows.
        Assert.InRange(rig.Position.Z, -0.01f, 0.01f);
        rig.Movement.Enable();
        rig.Walk(Key.W, 0.5f);
        Assert.False(rig.Body.IsKinematic);
        Assert.True(rig.Position.Z > 1.5f);
    }

    [Fact]
    public void Animation_layers_follow_moving_and_standing()
    {
        using var rig = new PlayerRig();
        var animator = rig.Part<PlayerAnimation>().Animator!;
        rig.Hold(Key.W);
        rig.Run(0.2f);
        // The weights are compared exactly, so a blend between the layers must have ended within
        // the 0.2 s run.
        Assert.Equal((1f, 0f, 1f), (animator.GetLayerWeight(PlayerAnimation.LayerIndexOnlyTop), animator.GetLayerWeight(PlayerAnimation.LayerIndexFullBody), animator.GetFloat(PlayerAnimation.JoystickInput)));
        Assert.Equal("Run", animator.GetCurrentAnimatorStateInfo(0).Name);
        rig.Hold(Key.W, false);
        rig.Run(0.3f);
        Assert.Equal((0f, 1f, 0f), (animator.GetLayerWeight(PlayerAnimation.LayerIndexOnlyTop), animator.GetLayerWeight(PlayerAnimation.LayerIndexFullBody), animator.GetFloat(PlayerAnimation.JoystickInput)));
    }

    /// <summary>
    /// Three decimals remove float noise, so a direction can be compared with a unit vector by
    /// plain equality.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}

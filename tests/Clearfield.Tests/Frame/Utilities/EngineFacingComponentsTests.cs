/*
 * Covers three small helpers that depend on engine behaviour: a visibility checker, a switch for
 * the camera's depth texture and a sprite swap on a renderer. Each test builds its own entities
 * and steps frames so that rendering or the tween can act before the result is read.
 */
using System.Numerics;
using Clearfield.Frame.Utilities;
using Clearfield.Tests.Support;
using Engine;
using Engine.Reactive;
using Engine.Rendering;

namespace Clearfield.Tests.Frame.Utilities;

public class EngineFacingComponentsTests
{
    [Fact]
    public void Visibility_checker_shows_its_object_only_while_a_camera_sees_the_renderer()
    {
        using var game = new GameRuntime();
        var rt = game.Runtime;
        var cam = new Entity("Camera").AddComponent<Camera>();
        // From here the rock at the origin is in view; at z = -50 it lies on the other side of the
        // camera and is not.
        cam.Transform.Position = new Vector3(0, 0, -10);
        var rock = new Entity("Rock");
        rock.AddComponent<MeshRenderer>();
        var hidable = new Entity("Marker");
        var checker = rock.AddComponent<MeshVisibilityChecker>();
        checker._hidableObject = hidable;
        var seen = new List<bool>();
        // Subscribing delivers the current value at once, which is the leading false in the
        // expected list.
        checker.IsVisible.Subscribe(seen.Add);

        rt.RunFrames(2);
        Assert.True(checker.IsVisible.Value);
        Assert.True(hidable.ActiveSelf);
        rock.Transform.Position = new Vector3(0, 0, -50);
        rt.RunFrames(2);
        Assert.False(checker.IsVisible.Value);
        Assert.False(hidable.ActiveSelf);
        Assert.Equal(new[] { false, true, false }, seen);

        // Stands at the origin, where the rock was seen, but has no object to hide; its flag stays
        // false.
        var bare = new Entity("Bare");
        bare.AddComponent<MeshRenderer>();
        var quiet = bare.AddComponent<MeshVisibilityChecker>();
        rt.RunFrames(2);
        Assert.False(quiet.IsVisible.Value);
    }

    [Fact]
    public void Depth_buffer_component_turns_on_its_cameras_depth_texture()
    {
        using var game = new GameRuntime();
        var e = new Entity("Camera");
        var cam = e.AddComponent<Camera>();
        e.AddComponent<TurnOnDepthBuffer>();
        game.Runtime.RunFrames(1);
        Assert.True(cam.RenderDepthTexture);
    }

    [Fact]
    public void Sprite_swap_fades_out_changes_the_picture_fades_in_and_holds()
    {
        using var game = new GameRuntime();
        var rt = game.Runtime;
        var renderer = new Entity("Sign").AddComponent<MeshRenderer>();
        renderer.Material.Texture = "old";
        // With fades of 0.5 s each and a hold of 1 s, the sequence lasts 2 s. The checks fall at
        // 0.25 s (half faded out, old picture), 0.75 s (half faded in, new picture), 1.25 s
        // (holding) and about 2.4 s (over).
        var sequence = renderer.DOSprite("new", 1f, 0.5f);

        rt.RunFrames(15, 1f / 60f);
        Assert.InRange(renderer.Material.Color.A, 0.4f, 0.6f);
        Assert.Equal("old", renderer.Material.Texture);
        rt.RunFrames(30, 1f / 60f);
        Assert.Equal("new", renderer.Material.Texture);
        Assert.True(renderer.Material.Color.A < 0.6f);
        rt.RunFrames(30, 1f / 60f);
        Assert.Equal(1f, renderer.Material.Color.A);
        Assert.True(sequence.IsActive);
        rt.RunFrames(70, 1f / 60f);
        Assert.False(sequence.IsActive);
    }
}

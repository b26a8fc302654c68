/*
 * Builds a trigger zone and a player by hand in the loader scene and moves the player in, out and
 * in again. The first entry has to zero the joystick value on the player's animator and start the
 * travel to Main_2, and the second entry must not start it again. The bus subscription is made
 * before any movement, so its list holds every scene entered during the test.
 */
using System.Numerics;
using Brix.SignalBus;
using Clearfield.Frame.Consent;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Scenes;
using Clearfield.Frame.Signals;
using Clearfield.Players;
using Clearfield.Tests.Support;
using Clearfield.World;
using Engine;
using Engine.Animation;
using Engine.Physics;

namespace Clearfield.Tests.Frame.Scenes;

public class ToSecondMainLoaderTests
{
    [Fact]
    public void The_first_entry_freezes_the_player_and_travels_to_the_second_main_scene_once()
    {
        using var game = new GameRuntime();
        var rt = game.Runtime;
        Prefs.SetInt(GdprService.PreferenceKey, (int)GdprState.DECLINED);
        rt.Scenes.LoadScene(0);
        rt.RunFrames(3);
        var entered = new List<SceneName>();
        ServiceLocator.Global.Get(out ISignalBusService bus);
        bus.Subscribe<EnterLocation>(s => entered.Add(s.sceneName));

        var zone = new Entity("Zone");
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        var detector = zone.AddComponent<PlayerDetector>();
        zone.AddComponent<ToSecondMainLoader>()._playerDetector = detector;

        var player = new Entity("Player");
        // Starts 20 units off, outside the zone at the origin, so that entering is a separate
        // step.
        player.Transform.Position = new Vector3(20, 0, 0);
        player.AddComponent<Player>();
        player.AddComponent<SphereCollider>();
        // Kinematic, because the test places the player through its transform and physics must not
        // move it.
        player.AddComponent<Rigidbody>().IsKinematic = true;
        var animator = new Entity("Mesh", player).AddComponent<Animator>();
        var controller = new AnimatorController();
        controller.AddParameter(ToSecondMainLoader.JoystickInput, AnimatorParameterType.Float);
        animator.Controller = controller;
        animator.SetFloat(ToSecondMainLoader.JoystickInput, 1f);
        rt.RunFrames(3);
        // Baseline: the value stays at 1 outside the zone, so the 0 read later is due to the
        // entry.
        Assert.Equal(1f, animator.GetFloat(ToSecondMainLoader.JoystickInput));

        player.Transform.Position = Vector3.Zero;
        rt.RunFrames(2);
        Assert.Equal(0f, animator.GetFloat(ToSecondMainLoader.JoystickInput));
        // Leaves and comes back while the travel is already under way; a second trip would show as
        // a second item in `entered`.
        player.Transform.Position = new Vector3(20, 0, 0);
        rt.RunFrames(2);
        player.Transform.Position = Vector3.Zero;

        Assert.True(rt.RunUntil(() => rt.Scenes.ActiveScene.Name == "Main_2", 200));
        Assert.Equal(new[] { SceneName.Main_2 }, entered);
        Assert.Equal(0, rt.Log.ErrorCount);
    }
}

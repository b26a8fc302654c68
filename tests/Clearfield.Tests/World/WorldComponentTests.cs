/*
 * Covers world components that work through the scene: taps shared between world objects and the
 * joystick, the render scale, an island rising from water, the airplane take-off and a label
 * following an anchor. Stick and Target set up the tap tests by placing a camera straight above a
 * box, so that a press at the screen centre hits it. The other tests wire up their component,
 * start it and advance simulated time, checking the state at chosen moments. Where a component
 * hides or moves things, the test also checks that they come back.
 */
using System.Numerics;
using Clearfield.Content.World;
using Clearfield.Frame.Locator;
using Clearfield.World;
using Engine;
using Engine.Cameras;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Clearfield.Tests.World;

public class WorldComponentTests
{
    /// <summary>
    /// Stands for a world object that handles clicks; the counter shows how many clicks got
    /// through.
    /// </summary>
    private sealed class Clickable : Behaviour, IPointerClickHandler
    {
        public int Clicks;
        public void OnPointerClick(PointerEventData eventData) => Clicks++;
    }

    private static (JoystickRaycaster raycaster, FloatingJoystick joystick) Stick(WorldFixture f)
    {
        // The loader's consent screen covers the play area; these taps are on the world.
        foreach (var canvas in f.Runtime.Scenes.FindObjectsOfType<Canvas>(true)) canvas.Entity.Destroy();
        var cam = new Entity(f.Runtime, "Main Camera") { Tag = "MainCamera" };
        // Ten units up and turned 90 degrees to look straight down, so the middle of the screen
        // points at the world origin, where Target leaves its box.
        cam.Transform.Position = new Vector3(0f, 10f, 0f);
        cam.Transform.Rotation = MathX.Euler(90f, 0f, 0f);
        cam.AddComponent<Camera>();
        var stick = new Entity(f.Runtime, "Joystick") { Layer = Layers.UI };
        var joystick = stick.AddComponent<FloatingJoystick>();
        var raycaster = stick.AddComponent<JoystickRaycaster>();
        // The raycaster is linked to the joystick before the first frame, so it starts with the
        // link in place.
        raycaster._floatingJoystick = joystick;
        f.Runtime.RunFrames(1);
        return (raycaster, joystick);
    }

    /// <summary>
    /// Creates a 4 by 4 box at the origin, wide enough for the centre tap to hit. The layer and the
    /// click handler are chosen separately, because a tap needs both to count as a click. Two
    /// frames run so that the collider is in place before the tap.
    /// </summary>
    private static Entity Target(WorldFixture f, int layer, bool clickable)
    {
        var e = new Entity(f.Runtime, "Target") { Layer = layer };
        e.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
        if (clickable) e.AddComponent<Clickable>();
        f.Runtime.RunFrames(2);
        return e;
    }

    [Fact]
    public void A_tap_on_a_clickable_world_object_clicks_it_and_starts_no_drag()
    {
        using var f = new WorldFixture();
        var (raycaster, joystick) = Stick(f);
        var target = Target(f, Layers.UI, clickable: true);
        var centre = new Vector2(f.Runtime.Platform.ScreenWidth / 2f, f.Runtime.Platform.ScreenHeight / 2f);
        f.Runtime.Input.SimulatePointer(centre, true);
        f.Runtime.RunFrames(1);
        Assert.Equal(1, target.GetComponent<Clickable>()!.Clicks);
        // The press went to the object, so the joystick must not drag, though it stays visible.
        Assert.False(joystick.IsDragging);
        Assert.True(joystick.IsShown);
        // Releases the pointer so that the press does not stay down at the end of the test.
        f.Runtime.Input.SimulatePointer(centre, false);
        f.Runtime.RunFrames(1);
    }

    /// <summary>
    /// The first row has the right layer but no handler, the second a handler on the Default layer.
    /// Either way no click is delivered, LastClicked stays null and the joystick takes the press.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_tap_that_reaches_no_handler_is_the_joysticks(bool onMask, bool clickable)
    {
        using var f = new WorldFixture();
        var (raycaster, joystick) = Stick(f);
        Target(f, onMask ? Layers.UI : Layers.Default, clickable);
        var centre = new Vector2(f.Runtime.Platform.ScreenWidth / 2f, f.Runtime.Platform.ScreenHeight / 2f);
        f.Runtime.Input.SimulatePointer(centre, true);
        f.Runtime.RunFrames(1);
        Assert.Null(raycaster.LastClicked);
        Assert.True(joystick.IsDragging);
    }

    /// <summary>
    /// The two rows sit on either side of the limit: 3000 MB still gets the half scale, 3001 MB
    /// keeps the full one.
    /// </summary>
    [Theory]
    [InlineData(3000, 0.5f)]
    [InlineData(3001, 1f)]
    public void The_render_scale_is_halved_on_small_devices_and_a_location_restores_it(int memory, float factor)
    {
        using var f = new WorldFixture();
        var app = f.Runtime.Application;
        app.SystemMemorySizeMB = memory;
        var clamper = new DPIFactorClamper(app);
        clamper.TryClamp();
        Assert.Equal(factor, app.ResolutionScalingFixedDpiFactor);
        // Sets the maximum whatever TryClamp chose before, so a halved device gets it too.
        clamper.SetMaxDPIFactor();
        Assert.Equal(DPIFactorClamper.MaxDPIFactor, app.ResolutionScalingFixedDpiFactor);
    }

    [Fact]
    public void An_island_rises_from_under_the_water_with_drops_and_a_wave_that_clear_away()
    {
        using var f = new WorldFixture();
        var island = new Entity(f.Runtime, "Island");
        island.Transform.LocalPosition = new Vector3(2f, 0f, 3f);
        var rise = island.AddComponent<UnderWaterAppearingController>();
        rise._offsetY = 1.5f;
        rise._vfx = f.Runtime.Resources.LoadTemplate(EffectTemplates.WaterDropsPath);
        rise._vfxWaterSplash = f.Runtime.Resources.LoadTemplate(EffectTemplates.WaterWavePath);
        rise._vfxOffsetPosition = new Vector3(0f, 0.3f, 0f);
        rise._vfxWaveOffsetPosition = Vector3.Zero;
        rise._scaleWave = 0.3f;
        rise._delayTimeAnimAppearingIsland = 0.3f;
        f.Runtime.RunFrames(1);

        // Hide lowers the island by _offsetY, from 0 to -1.5, and Show then raises it from there.
        rise.Hide();
        Assert.Equal(-1.5f, island.Transform.LocalPosition.Y, 3);
        rise.Show();
        f.Run(0.25f);
        Assert.NotNull(rise.LastDrops);
        Assert.NotNull(rise.LastWave);
        // Both burst at the water line the island rises through.
        Assert.Equal(0.3f, rise.LastDrops!.Transform.Position.Y, 2);
        Assert.Equal(0f, rise.LastWave!.Transform.Position.Y, 2);
        // Both ends of the size range equal _scaleWave, so the wave has one fixed size.
        Assert.Equal((0.3f, 0.3f), rise.LastWave.GetComponent<ParticleSystem>()!.StartSize);
        f.Run(1f);
        // The island must return to its full starting position, X and Z included, 1.25 s after
        // Show.
        Assert.Equal(new Vector3(2f, 0f, 3f), island.Transform.LocalPosition);
        // The effects existed before this wait began, so a full lifetime later both must have been
        // destroyed.
        f.Run(UnderWaterAppearingController.EffectLifetime);
        Assert.False(rise.LastDrops.IsAlive);
        Assert.False(rise.LastWave.IsAlive);
    }

    [Fact]
    public void The_airplane_takes_off_with_its_camera_without_the_player_or_the_interface_and_lands_to_give_them_back()
    {
        using var f = new WorldFixture();
        var player = f.MakePlayer(out _);
        // The airplane is never handed the player; registering it in the locator lets the take-off
        // reach it.
        ServiceLocator.Global.Rebind(player);
        // The panels and the joystick are not assigned to the animation either, so it has to find
        // them in the scene.
        var top = new Entity(f.Runtime, "TopPanel");
        var bottom = new Entity(f.Runtime, "BottomPanel").AddComponent<RectTransform>();
        // A starting offset other than 0 shows whether landing restores the panel's own position
        // or merely resets it.
        bottom.AnchoredPosition = new Vector2(0f, 40f);
        var stick = new Entity(f.Runtime, "Joystick").AddComponent<FloatingJoystick>();
        var plane = new Entity(f.Runtime, "Airplane");
        var seat = new Entity(f.Runtime, "PlayerInPlane", plane);
        seat.SetActive(false);
        var propeller = new Entity(f.Runtime, "Propeller", plane).AddComponent<SelfRotation>();
        var smoke = new Entity(f.Runtime, "Smoke", plane);
        var trail = smoke.AddComponent<ParticleSystem>();
        smoke.SetActive(false);
        var camera = new Entity(f.Runtime, "PlaneCamera").AddComponent<VirtualCamera>();
        var takeOff = plane.AddComponent<AirplaneAnimation>();
        takeOff._playerInPlane = seat;
        takeOff._engine = propeller;
        takeOff._virtualCamera = camera;
        takeOff._smokeParticles.Add(trail);
        f.Runtime.RunFrames(1);

        // The asserts up to the next Run need no frame: swapping the player for the seated figure,
        // raising the camera priority and hiding the joystick happen inside this call.
        takeOff.PlayAnimation();
        Assert.True(seat.ActiveSelf);
        Assert.False(player.Entity.ActiveSelf);
        Assert.Equal(AirplaneAnimation.CameraPriority, camera.Priority);
        Assert.False(stick.IsShown);
        f.Run(0.1f);
        Assert.Equal(AirplaneAnimation.PanelsAway, top.Transform.LocalPosition.Y);
        Assert.Equal(AirplaneAnimation.PanelsAway, bottom.AnchoredPosition.Y);
        f.Run(1f);
        // About 1.1 s in, the propeller is still spinning up, so a range is checked instead of an
        // exact speed.
        Assert.InRange(propeller.Speed, 500f, 1500f);
        Assert.False(takeOff.HasTakenOff);
        // At 2.2 s in total the plane has left the ground at full engine speed, but the smoke
        // waits for its own delay.
        f.Run(1.1f);
        Assert.True(takeOff.HasTakenOff);
        Assert.Equal(AirplaneAnimation.EngineSpeed, propeller.Speed);
        Assert.False(smoke.ActiveSelf);
        f.Run(AirplaneAnimation.SmokeDelay + 0.1f);
        Assert.True(smoke.ActiveSelf);
        Assert.True(plane.Transform.Position.Y > 0.5f, "the plane climbs away");

        // A journey that cannot go on brings the player down again, with everything the take-off put away.
        takeOff.Land();
        // Half a second is enough for the landing to undo the take-off: the top panel returns to
        // 0, the bottom one to its 40, and the plane to the origin where it started.
        f.Run(0.5f);
        Assert.True(player.Entity.ActiveSelf);
        Assert.False(seat.ActiveSelf);
        Assert.False(smoke.ActiveSelf);
        Assert.True(stick.IsShown);
        Assert.Equal(0f, top.Transform.LocalPosition.Y);
        Assert.Equal(40f, bottom.AnchoredPosition.Y);
        Assert.Equal(Vector3.Zero, plane.Transform.Position);
        Assert.Equal(0f, propeller.Speed);
        // Any priority below the take-off value will do, since that is enough to give up the view.
        Assert.True(camera.Priority < AirplaneAnimation.CameraPriority);
        Assert.False(takeOff.HasTakenOff);
    }

    [Fact]
    public void A_capacity_label_follows_its_anchor_and_stays_put_once_the_anchor_is_gone()
    {
        using var f = new WorldFixture();
        var anchorEntity = new Entity(f.Runtime, "Anchor");
        anchorEntity.Transform.Position = new Vector3(1f, 2f, 3f);
        var anchor = anchorEntity.AddComponent<RectTransform>();
        var view = f.Runtime.Resources.LoadTemplate(BuildingTemplates.CapacityViewPath)!.Instantiate().GetComponent<GetterMachineCapacityView>()!;
        view.Initialize(anchor);
        // The label moves during a frame, so its position is read after one has run.
        f.Runtime.RunFrames(1);
        Assert.Equal(new Vector3(1f, 2f, 3f), view.Transform.Position);
        anchorEntity.Transform.Position = new Vector3(4f, 2f, 3f);
        f.Runtime.RunFrames(1);
        Assert.Equal(new Vector3(4f, 2f, 3f), view.Transform.Position);

        view.DisableView();
        Assert.False(view.Entity.ActiveSelf);
        view.EnableView();
        // The anchor goes away while the label is enabled; the two frames give it the chance to
        // react to the missing target.
        anchorEntity.Destroy();
        f.Runtime.RunFrames(2);
        // The label keeps the last position it copied, (4, 2, 3), and still reports that it is
        // following.
        Assert.Equal(new Vector3(4f, 2f, 3f), view.Transform.Position);
        Assert.True(view.IsFollowing);
    }
}

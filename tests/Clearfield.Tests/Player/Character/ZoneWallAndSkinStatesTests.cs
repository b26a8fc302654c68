/*
 * Checks the effort and slowdown of cutting tough grass in a zone, the wait before paying at a
 * destroyable wall, and the list of skins kept by SkinHandler. The zone and wall tests share a
 * setup, MowerZone or Wall, that adds the interaction and then switches to the state under test by
 * hand. They read that state through CreateState, relying on it to return the instance the machine
 * is running and not a new one. Frames are then stepped, and values that ease over time are
 * checked against the seconds run.
 */
using System.Numerics;
using Clearfield.Players;
using Clearfield.Players.Equipment;
using Clearfield.Players.Saw;
using Clearfield.World;
using Engine;
using Engine.Input;
using Timer = Clearfield.Frame.Utilities.Timer;

namespace Clearfield.Tests.Players.Character;

public class ZoneWallAndSkinStatesTests
{
    private sealed class MowerZone : IDisposable
    {
        public readonly PlayerRig Rig = new();
        public readonly SnowGun Gun;
        public readonly Clearfield.Players.Equipment.Saw Saw;
        public readonly OpeningChunkZoneDispatcher Zone;
        public readonly MeshDeformerGrass ToughGrass;
        public readonly SawDisk Disk;
        public int Interacts;

        public MowerZone(bool armed)
        {
            Gun = Rig.Player.GetComponentInChildren<SnowGun>()!;
            // Equipped before the state is entered, since entering without the gun leaves the zone
            // state idle.
            if (armed) Gun.Equip();
            Saw = Rig.Part<Clearfield.Players.Equipment.Saw>();
            Zone = Rig.Spawn<OpeningChunkZoneDispatcher>(Vector3.UnitZ);
            ToughGrass = Rig.Spawn<MeshDeformerGrass>(Vector3.UnitZ, "ToughGrass");
            ToughGrass.Lvl = 99;
            // The move speed multiplier expected while this patch is being cut.
            ToughGrass.SpeedCoefficient = 0.4f;
            Disk = Rig.Spawn<SawDisk>(Vector3.UnitZ, "Disk");
            Rig.Interactions.AddInteraction(Zone);
            // Subscribed after the zone is added, so the visit begun by AddInteraction is not
            // counted and the switch below gives exactly one.
            Zone.InteractionStarted += () => Interacts++;
            Rig.Machine.SwitchState(Rig.Machine.CreateState<OpeningChunkZoneDispatcherState>());
        }

        public OpeningChunkZoneDispatcherState State => Rig.Machine.CreateState<OpeningChunkZoneDispatcherState>();

        /// <summary>Frames with a disk on the tough patch (cut) or off it.</summary>
        public void Frames(float seconds, bool cut)
        {
            int frames = (int)MathF.Round(seconds / PlayerRig.Dt);
            for (int i = 0; i < frames; i++)
            {
                // Contact is reported anew before each step. Passing false just stops the reports,
                // and the saw must notice by itself.
                if (cut) Saw.OnSawInteracted(Disk, ToughGrass);
                Rig.Runtime.Step(PlayerRig.Dt);
            }
        }

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void Cutting_tough_grass_in_the_zone_eases_the_effort_up_slows_the_player_and_easing_off_restores_pace()
    {
        using var z = new MowerZone(armed: true);
        var animation = z.Rig.Part<PlayerAnimation>();
        Assert.True(animation.GetBool(PlayerAnimation.IsSnowCleaning));
        Assert.True(z.Gun.IsShown);
        Assert.Equal(1, z.Interacts);

        z.Frames(0.5f, cut: true);
        // Effort rises by about 1 a second, so half a second gives about 0.5.
        Assert.InRange(z.State.Percent, 0.45f, 0.55f);
        Assert.Equal(0.4f, z.Rig.Movement.CurrentMoveSpeedMultiplier, 4);
        var overlays = z.Rig.Part<MaterialColorChanger>().Overlays;
        foreach (var overlay in overlays) Assert.Equal(z.State.Percent, overlay.Color.A, 3);

        z.Frames(1f, cut: true);
        // A further second would reach 1.5; the exact 1 shows the cap.
        Assert.Equal(1f, z.State.Percent);

        // Off the patch the saw lets go after its short grace, pace returns and the effort eases back down.
        z.Frames(0.5f, cut: false);
        Assert.Equal(1f, z.Rig.Movement.CurrentMoveSpeedMultiplier);
        // Easing down for the full 0.5 s would leave 0.5. The room up to 0.65 allows for a grace
        // of as much as 0.15 s before it starts.
        Assert.InRange(z.State.Percent, 0.5f, 0.65f);
        z.Frames(1f, cut: false);
        Assert.Equal(0f, z.State.Percent);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_the_zone_ends_the_per_frame_step_even_when_the_gun_was_lost_meanwhile(bool loseGun)
    {
        using var z = new MowerZone(armed: true);
        z.Frames(0.3f, cut: true);
        // Losing the gun first shows that leaving ends the step and restores the pace without it.
        if (loseGun) z.Gun.UnEquip();
        z.Rig.Interactions.RemoveInteraction(z.Zone);
        Assert.IsType<IdleState>(z.Rig.Machine.CurrentState);
        Assert.Equal(1f, z.Rig.Movement.CurrentMoveSpeedMultiplier);

        // Cutting on after leaving no longer touches the player's pace.
        z.Frames(0.3f, cut: true);
        Assert.Equal(1f, z.Rig.Movement.CurrentMoveSpeedMultiplier);
        // The effort stays at the 0.3 reached inside the zone; a step still running would have
        // taken it to about 0.6.
        Assert.Equal(0.3f, z.State.Percent, 1);
    }

    [Fact]
    public void Without_the_gun_the_zone_state_does_nothing()
    {
        using var z = new MowerZone(armed: false);
        z.Frames(0.3f, cut: true);
        Assert.Equal(0, z.Interacts);
        Assert.Equal(0f, z.State.Percent);
        Assert.Equal(1f, z.Rig.Movement.CurrentMoveSpeedMultiplier);
        Assert.False(z.Rig.Part<PlayerAnimation>().GetBool(PlayerAnimation.IsSnowCleaning));
    }

    [Fact]
    public void The_zone_keeps_its_snow_gun_state_on_the_playable_road()
    {
        using var rig = new PlayerRig();
        // With no manual switch afterwards, the state seen is the one the machine picks for this
        // zone by itself.
        rig.Interactions.AddInteraction(rig.Spawn<OpeningChunkZoneDispatcher>(Vector3.UnitZ));
        Assert.IsType<TestSnowState>(rig.Machine.CurrentState);
    }

    private static (DestroyableWall wall, DestroyableWallInteractionZone zone) Wall(PlayerRig rig)
    {
        var wall = rig.Spawn<DestroyableWall>(new Vector3(0f, 0f, 2f), "Wall");
        // Spawn adds a bare component, so the timer and delay are filled in by hand before the
        // state that uses them is entered.
        wall.Timer = wall.Entity.AddComponent<Timer>();
        wall.DelayBeforeInteraction = 0.5f;
        var zone = rig.Spawn<DestroyableWallInteractionZone>(Vector3.UnitZ, "WallZone");
        zone.DestroyableWall = wall;
        rig.Interactions.AddInteraction(zone);
        rig.Machine.SwitchState(rig.Machine.CreateState<DestroyableWallInteractionState>());
        return (wall, zone);
    }

    [Fact]
    public void At_a_wall_paying_starts_only_after_standing_still_for_the_walls_delay_and_moving_restarts_the_wait()
    {
        using var rig = new PlayerRig();
        var (wall, _) = Wall(rig);
        var state = rig.Machine.CreateState<DestroyableWallInteractionState>();

        rig.Run(0.3f);
        Assert.True(state.IsTimerRunning);
        // Moving at 0.3 s, before the 0.5 s delay is over, must stop the timer.
        rig.Hold(Key.A);
        rig.Run(0.05f);
        Assert.False(wall.Timer!.IsRunning);
        rig.Hold(Key.A, false);
        rig.Run(0.4f);
        // The player has now stood for 0.3 + 0.4 = 0.7 s in total, more than the delay. Still
        // waiting shows that the count began again after the move.
        Assert.IsType<DestroyableWallInteractionState>(rig.Machine.CurrentState);

        // Brings the second wait to about 0.7 s, past the delay.
        rig.Run(0.3f);
        Assert.IsType<AddingResourcesState>(rig.Machine.CurrentState);
    }

    [Fact]
    public void A_wall_gone_while_standing_sends_the_player_idle_and_leaving_stops_the_walls_timer()
    {
        using var rig = new PlayerRig();
        var (wall, zone) = Wall(rig);
        rig.Run(0.2f);
        Assert.True(wall.Timer!.IsRunning);
        rig.Machine.SwitchState(rig.Machine.CreateState<IdleState>());
        Assert.False(wall.Timer.IsRunning);

        rig.Machine.SwitchState(rig.Machine.CreateState<DestroyableWallInteractionState>());
        // Destroys the wall but not its zone, which is a separate entity. The zone still listed
        // below shows that the missing wall, not a departure, sent the player idle.
        wall.Entity.Destroy();
        rig.Run(0.1f);
        Assert.IsType<IdleState>(rig.Machine.CurrentState);
        Assert.Contains(zone, rig.Interactions.Interactions);
    }

    private static ObjectTemplate Skin(string name) => new("Skins/" + name, rt => new Entity(rt, name));

    [Fact]
    public void Skins_are_spawned_once_under_the_root_and_stepping_wraps_both_ways_showing_one_at_a_time()
    {
        using var rig = new PlayerRig();
        var root = new Entity(rig.Runtime, "Body");
        root.Transform.Position = new Vector3(2f, 0f, 3f);
        var skins = root.AddComponent<SkinHandler>();
        var a = Skin("A");
        var b = Skin("B");

        // Stepping through an empty list must leave the index at 0, though there is no count to
        // wrap by.
        skins.Next();
        skins.Previous();
        Assert.Equal(0, skins.CurrentFullSkinIndex);

        skins.SetFullSkin(a);
        skins.SetFullSkin(b);
        // Setting a template that already has a skin must not spawn a third entity.
        skins.SetFullSkin(a);
        Assert.Equal(2, skins.FullSkins.Count);
        Assert.Equal(1, skins.CurrentFullSkinIndex);
        Assert.All(skins.FullSkins, s => Assert.Same(root.Transform, s.Transform.Parent));
        // The root stands away from the world origin, so a skin left at the origin would fail
        // here.
        Assert.All(skins.FullSkins, s => Assert.True(Vector3.Distance(root.Transform.Position, s.Transform.Position) < 1e-4f, s.Transform.Position.ToString()));
        Assert.Equal(new[] { false, true }, skins.FullSkins.Select(s => s.ActiveSelf));

        // From the last index, 1, Next wraps to 0.
        skins.Next();
        Assert.Equal(0, skins.CurrentFullSkinIndex);
        Assert.Equal(new[] { true, false }, skins.FullSkins.Select(s => s.ActiveSelf));
        // Two steps back go 0 to 1 to 0, and the third wraps to 1 again.
        skins.Previous();
        skins.Previous();
        Assert.Equal(0, skins.CurrentFullSkinIndex);
        skins.Previous();
        Assert.Equal(1, skins.CurrentFullSkinIndex);

        // A copy, because clearing empties the list and the entities themselves are checked
        // afterwards.
        var worn = skins.FullSkins.ToList();
        skins.ClearAllSkins();
        // Steps a few frames so that the destruction has taken effect before the entities are
        // tested.
        rig.Run(0.05f);
        Assert.Empty(skins.FullSkins);
        Assert.Equal(0, skins.CurrentFullSkinIndex);
        Assert.All(worn, s => Assert.False(EngineObject.Exists(s)));
    }
}

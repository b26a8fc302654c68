/*
 * Checks how the player's states, ground detection, gathering and snow gun respond as things come
 * into reach, leave it or disappear. Tests place zones, nodes or enemies around a PlayerRig, step
 * frames, then read the current state, hit counts or node health. Nodes are found by the running
 * game, while snow zones and enemies are handed to the InteractionsHandler directly. Adding or
 * removing an interaction switches the state within the call, so those tests assert without
 * stepping a frame. The static rules of ResourceCollectState are also checked on their own.
 */
using System.Numerics;
using Brix.SignalBus;
using Clearfield.Combat.Enemies;
using Clearfield.Content.World;
using Clearfield.Frame.Enums;
using Clearfield.World.Nodes;
using Clearfield.Combat.Conditions;
using Clearfield.Content.PlayerCharacter;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Signals;
using Clearfield.Players;
using Clearfield.Players.Equipment;
using Clearfield.World;
using Engine;
using Engine.Input;
using Engine.Physics;

namespace Clearfield.Tests.Players.Character;

public class SurfaceAndStatesTests
{
    /// <summary>An enemy the player can fight, standing in for the combat area's enemies.</summary>
    public sealed class Goblin : Enemy, Clearfield.Frame.Shared.IInteractable
    {
        /// <summary>
        /// The class lists IInteractable again, so calls through the interface land on these hiding
        /// members and not on those of Enemy. The goblin therefore stays available for as long as a
        /// test needs it.
        /// </summary>
        public new bool IsDeactivated => false;
        /// <summary>
        /// Subscribers are accepted and dropped; the event is never raised.
        /// </summary>
        public new event Action<Clearfield.Frame.Shared.IDeactivatable>? Deactivated { add { } remove { } }
        public new bool IsInteractionAvailable => true;
        public new void Interact(Clearfield.Players.Player player) { }
    }

    [Fact]
    public void Leaving_the_last_ground_swims_and_coming_back_walks()
    {
        // The rig's ground ends at z 8; a second, overlapping zone reaches on to z 10.
        using var rig = new PlayerRig(() => PlayerTestScene.GroundZone(new Vector3(0f, 0f, 8f), new Vector3(4f, 0.8f, 4f)), start: new Vector3(0f, 0f, 6f));
        // Records the flag of each signal in order, so a repeated or missing signal fails the test
        // as well as a wrong one.
        var swims = new List<bool>();
        ServiceLocator.Global.Get<ISignalBusService>().Subscribe<SwimState>(s => swims.Add(s.IsNeedActivate));
        var surface = rig.Part<SurfaceDetector>();
        var animator = rig.Part<PlayerAnimation>().Animator!;
        // The second zone begins at z 6 (8 minus half of 4), right where the player stands, so its
        // body overlaps both zones.
        Assert.Equal(2, surface.CollidersCount);

        // About 2.6 units bring the player to z 8.6, beyond the first zone's end at 8 and short of
        // the second's at 10.
        rig.Walk(Key.W, 0.5f); // off the rig's zone, still on the second
        Assert.True(surface.IsGround);
        Assert.Equal(1, surface.CollidersCount);
        Assert.Empty(swims);

        rig.Walk(Key.W, 1f); // past both
        // Gives the water transition time to finish, because its end value is compared exactly.
        rig.Run(0.3f);
        Assert.False(surface.IsGround);
        Assert.Equal(new[] { true }, swims);
        Assert.Equal(1f, animator.GetFloat(PlayerAnimation.WaterTransition));

        rig.Walk(Key.S, 1f);
        rig.Run(0.3f);
        Assert.True(surface.IsGround);
        Assert.Equal(new[] { true, false }, swims);
        Assert.Equal(0f, animator.GetFloat(PlayerAnimation.WaterTransition));
    }

    [Fact]
    public void A_ground_collider_switched_off_under_the_player_cannot_leave_the_count_behind()
    {
        using var rig = new PlayerRig(() => PlayerTestScene.GroundZone(Vector3.Zero, new Vector3(3f, 0.8f, 3f)));
        var surface = rig.Part<SurfaceDetector>();
        // Both zones are centred on the player, so each counts once.
        Assert.Equal(2, surface.CollidersCount);
        // The player does not move, so the count has to drop because the collider went off. A
        // count left at 2 would still report ground after the player had left the other zone.
        rig.Ground.GetComponent<BoxCollider>()!.Enabled = false;
        rig.Run(0.1f);
        Assert.Equal(1, surface.CollidersCount);
        Assert.True(surface.IsGround);
        rig.Ground.GetComponent<BoxCollider>()!.Enabled = true;
        rig.Run(0.1f);
        // Switching it on again must count it exactly once more.
        Assert.Equal(2, surface.CollidersCount);
    }

    /// <summary>
    /// The 150 degrees split into 75 to each side, so 74 is seen and 80 is not, while 9.9 m is in
    /// range and 10.5 m is out.
    /// </summary>
    [Theory]
    [InlineData(0f, 9.9f, true)]
    [InlineData(0f, 10.5f, false)]
    [InlineData(74f, 5f, true)]
    [InlineData(80f, 5f, false)]
    [InlineData(-74f, 5f, true)]
    [InlineData(180f, 2f, false)]
    public void The_mining_check_sees_ten_metres_and_150_degrees_ahead(float bearing, float distance, bool inView)
    {
        using var rig = new PlayerRig();
        // The bearing turns +z, not the player's own forward, so the test relies on a fresh rig's
        // player facing +z.
        var dir = Vector3.Transform(Vector3.UnitZ, MathX.Euler(0f, bearing, 0f));
        var target = new Entity(rig.Runtime, "Node");
        target.Transform.Position = rig.Position + dir * distance;
        Assert.Equal(inView, ResourceCollectState.IsInView(new FieldOfViewChecker(), rig.Player.Transform, target.Transform));
    }

    /// <summary>
    /// The rows amount to: in view, and either picking by hand or stopped. Being out of view rules
    /// out both ways, as the last row shows for a walking hand picker.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, false, true, false)]
    [InlineData(true, true, false, true)]
    [InlineData(false, true, false, false)]
    public void Tools_mine_only_standing_still_but_hands_pick_while_walking(bool inView, bool byHand, bool stopped, bool mines) =>
        Assert.Equal(mines, ResourceCollectState.ShouldMine(inView, byHand, stopped));

    [Theory]
    [InlineData(0f, -1.3f, 0f, false)]    // stood still with the tree right behind
    [InlineData(1.4f, 0.9f, 0.5f, false)] // walked past it and stopped beside it
    [InlineData(-1.1f, 0.65f, 0f, true)]  // at the left edge of the view, where the right-hand tool swings past it
    public void A_player_that_stops_beside_a_tree_turns_to_it_and_mines(float treeX, float treeZ, float walkRight, bool inViewAtFirst)
    {
        using var rig = new PlayerRig();
        rig.GiveAxe();
        // The key goes down before the tree exists, so the player is already walking when the tree
        // comes into reach. Half a second covers about 2.5 units, past the tree at x 1.4.
        if (walkRight > 0f) rig.Hold(Key.D);
        var tree = ResourceTemplates.SpawnNode(rig.Runtime, ResourceKind.All.First(k => k.Item == ItemName.Wood), "rig-tree",
            new Vector3(treeX, 0f, treeZ), autoInit: true);
        if (walkRight > 0f)
        {
            rig.Run(walkRight);
            rig.Hold(Key.D, false);
        }
        // Steps at most 30 frames and stops as soon as the tree is chosen, so the view check below
        // sees the player before it has had time to turn.
        for (int i = 0; i < 30 && rig.Player.CurrentInteractable != tree; i++) rig.Runtime.Step(PlayerRig.Dt);
        Assert.Same(tree, rig.Player.CurrentInteractable);
        var view = new FieldOfViewChecker();
        // In the third row the tree lies about 59 degrees to the left (1.1 across, 0.65 ahead),
        // within the 75 allowed. In the first it is straight behind.
        Assert.Equal(inViewAtFirst, ResourceCollectState.IsInView(view, rig.Player.Transform, tree.Transform));

        rig.Run(2.5f);
        // FacingAngle replaces the state's own view test here, so the row that began in view is
        // also checked for where the player ended up facing.
        Assert.True(view.Check(rig.Player.Transform, tree.Transform, 0, 10f, ResourceCollectState.FacingAngle), "the player does not face the tree");
        Assert.True(tree.CurrentHealth < tree.Setup.DefaultHealth, "the tree was never struck");
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_tree_in_reach_before_the_axe_is_in_hand_is_chopped_as_soon_as_it_is()
    {
        using var rig = new PlayerRig();
        var tree = ResourceTemplates.SpawnNode(rig.Runtime, ResourceKind.All.First(k => k.Item == ItemName.Wood), "rig-tree",
            new Vector3(0f, 0f, 1.2f), autoInit: true);
        rig.Run(1f);
        Assert.Same(tree, rig.Player.CurrentInteractable);
        // The tree is already the current interactable, yet without an axe its health must not
        // change.
        Assert.Equal(tree.Setup.DefaultHealth, tree.CurrentHealth);

        // The tree is in reach by now and the player stands still, so the axe's arrival has to be
        // enough to start the chopping.
        rig.GiveAxe();
        rig.Run(2.5f);
        Assert.True(tree.CurrentHealth < tree.Setup.DefaultHealth, "the tree was never struck once the axe came");
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_plant_wanting_a_tool_not_in_hand_does_not_keep_the_player_from_the_tree_beside_it()
    {
        using var rig = new PlayerRig();
        rig.GiveAxe();
        var tree = ResourceTemplates.SpawnNode(rig.Runtime, ResourceKind.All.First(k => k.Item == ItemName.Wood), "rig-tree",
            new Vector3(-0.9f, 0f, 0.6f), autoInit: true);
        // Lets the tree register before the plant is spawned, which makes the plant the later
        // arrival and the one chosen first.
        rig.Run(0.2f);
        // The plant mirrors the tree across the player, both about 1.08 units away, so distance
        // cannot decide between them.
        var plant = ResourceTemplates.SpawnNode(rig.Runtime, ResourceKind.All.First(k => k.Item == ItemName.Carrot), "rig-plant",
            new Vector3(0.9f, 0f, 0.6f), autoInit: true);
        for (int i = 0; i < 30 && rig.Player.CurrentInteractable != plant; i++) rig.Runtime.Step(PlayerRig.Dt);
        Assert.Same(plant, rig.Player.CurrentInteractable);

        rig.Run(2.5f);
        Assert.True(tree.CurrentHealth < tree.Setup.DefaultHealth, "the tree was never struck while the plant waited for its sickle");
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_player_beside_a_tree_mines_it_though_a_farther_one_came_in_reach_last()
    {
        using var rig = new PlayerRig();
        rig.GiveAxe();
        var wood = ResourceKind.All.First(k => k.Item == ItemName.Wood);
        // Under one unit away but about 111 degrees to the left, outside the view. The far tree,
        // about 2.3 units off, is in view, so the player must prefer nearness and turn.
        var near = ResourceTemplates.SpawnNode(rig.Runtime, wood, "near-tree", new Vector3(-0.9f, 0f, -0.35f), autoInit: true);
        rig.Run(0.2f);
        var far = ResourceTemplates.SpawnNode(rig.Runtime, wood, "far-tree", new Vector3(-0.8f, 0f, 2.2f), autoInit: true);
        for (int i = 0; i < 30 && !rig.Interactions.Interactions.Contains(far); i++) rig.Runtime.Step(PlayerRig.Dt);
        // Last in reach, the farther tree is the one the machine's own rule picks.
        Assert.Same(far, rig.Interactions.Interactions[^1]);

        rig.Run(2.5f);
        Assert.True(near.CurrentHealth < near.Setup.DefaultHealth, "the tree beside the player was never struck");
        // An untouched far tree shows that the player chose the near one and did not work through
        // both.
        Assert.Equal(far.Setup.DefaultHealth, far.CurrentHealth);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void The_snow_zone_state_cleans_up_when_the_gun_is_lost_during_the_visit()
    {
        using var rig = new PlayerRig();
        var gun = rig.Player.GetComponentInChildren<SnowGun>()!;
        gun.Equip();
        var zone = rig.Spawn<OpeningChunkZoneDispatcher>(Vector3.UnitZ);
        int interacts = 0;
        // Subscribed before the zone is added, because the interaction starts inside
        // AddInteraction.
        zone.InteractionStarted += () => interacts++;
        rig.Interactions.AddInteraction(zone);
        var animation = rig.Part<PlayerAnimation>();
        Assert.IsType<TestSnowState>(rig.Machine.CurrentState);
        Assert.True(animation.GetBool(PlayerAnimation.IsSnowCleaning));
        Assert.Equal(1, interacts);
        // Stands for the slowdown picked up during a visit; leaving has to bring the multiplier
        // back to 1.
        rig.Movement.UpdateMoveSpeed(0.5f);

        // The gun goes before the zone does, so the cleanup on leaving cannot depend on it still
        // being equipped.
        gun.UnEquip();
        rig.Interactions.RemoveInteraction(zone);
        Assert.IsType<IdleState>(rig.Machine.CurrentState);
        Assert.False(animation.GetBool(PlayerAnimation.IsSnowCleaning));
        Assert.Equal(1f, rig.Movement.CurrentMoveSpeedMultiplier);
        Assert.False(gun.IsShown);

        // Collected during a visit that began without it: leaving still undoes the zone's effects.
        rig.Interactions.AddInteraction(zone);
        gun.Equip();
        rig.Movement.UpdateMoveSpeed(0.5f);
        rig.Interactions.RemoveInteraction(zone);
        Assert.Equal(1f, rig.Movement.CurrentMoveSpeedMultiplier);
        Assert.IsType<IdleState>(rig.Machine.CurrentState);
    }

    [Fact]
    public void The_snow_gun_hurts_every_hitbox_in_its_box_each_interval_only_while_fighting_and_stops_with_its_owner()
    {
        Goblin? enemy = null;
        EnemyHitbox? a = null, b = null;
        // The callback runs while the rig's constructor loads the scene, so the enemy and its
        // hitboxes are assigned once the constructor returns.
        using var rig = new PlayerRig(() =>
        {
            var e = new Entity("Goblin");
            e.Transform.Position = new Vector3(0f, 0.5f, 1.8f);
            enemy = e.AddComponent<Goblin>();
            // Boxes 0.3 wide at 0.3 to either side leave a gap between them, so each must be hit
            // in its own right.
            a = Hitbox(e, new Vector3(0.3f, 0f, 0f));
            b = Hitbox(e, new Vector3(-0.3f, 0f, 0f));
        });
        var gun = rig.Player.GetComponentInChildren<SnowGun>()!;
        gun.Equip();
        gun.DamageInterval = 0.5f;
        rig.Interactions.AddInteraction(enemy!);
        Assert.IsType<SlicingEnemyState>(rig.Machine.CurrentState);
        rig.Run(1.1f);
        // In 1.1 s two intervals of 0.5 s are completed, at 0.5 and 1.0. An extra hit on entering
        // the state would make it three.
        Assert.Equal((2, 2), (a!.Hits, b!.Hits));

        // The goblin is still within the gun's box, so it is leaving the fighting state that must
        // stop the damage.
        rig.Machine.SwitchState(rig.Machine.CreateState<IdleState>());
        rig.Run(1.1f);
        Assert.Equal((2, 2), (a.Hits, b.Hits));

        var source = gun.DamageOverTime!;
        // Allows damage again by hand, so that the gun's destruction alone has to stop it.
        source.CanDealDamage = true;
        gun.Entity.Destroy();
        rig.Run(1.1f);
        Assert.Equal(2, a.Hits);
        Assert.True(source.IsDisposed || !EngineObject.Exists(gun));
    }

    [Fact]
    public void A_player_with_the_snow_gun_turns_to_an_enemy_behind_and_burns_it()
    {
        Goblin? enemy = null;
        EnemyHitbox? box = null;
        using var rig = new PlayerRig(() =>
        {
            var e = new Entity("Goblin");
            // Almost straight behind, about 12 degrees off the line, so the player has to turn
            // before the gun's box can reach the hitbox.
            e.Transform.Position = new Vector3(0.4f, 0.5f, -1.8f);
            enemy = e.AddComponent<Goblin>();
            box = Hitbox(e, Vector3.Zero);
        });
        var gun = rig.Player.GetComponentInChildren<SnowGun>()!;
        gun.Equip();
        gun.DamageInterval = 0.5f;
        rig.Interactions.AddInteraction(enemy!);
        Assert.IsType<SlicingEnemyState>(rig.Machine.CurrentState);
        // Leaves time to turn and for several intervals; one hit is enough to pass.
        rig.Run(3f);
        Assert.True(box!.Hits > 0, "the flame never reached the enemy behind the player");
    }

    /// <summary>
    /// Adds a child entity with a trigger box, which reports overlaps without blocking the player.
    /// The offset is relative to the enemy.
    /// </summary>
    private static EnemyHitbox Hitbox(Entity enemy, Vector3 offset)
    {
        var e = new Entity("Hitbox", enemy);
        e.Transform.LocalPosition = offset;
        var box = e.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.3f);
        box.IsTrigger = true;
        return e.AddComponent<EnemyHitbox>();
    }
}

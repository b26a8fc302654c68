/*
 * Tests a spawned enemy through its whole life: health and level, damage and healing, death,
 * return to the pool and reuse. Around that it covers the parts that follow the enemy's state,
 * namely the behaviour tree, hitbox, hand weapons and health view. Most tests take an initialised
 * enemy from Spawn, act on it directly and then read events, layers, colliders or logs. Tests that
 * depend on time advance the game with Seconds or Frames, and those that change the static time
 * scale end with it back at 1.
 */
using Brix.SignalBus;
using Clearfield.Combat.BehaviourTrees;
using Clearfield.Combat.Enemies;
using Clearfield.Combat.Relays;
using Clearfield.Combat.Views;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Signals;
using Engine;
using Engine.BehaviourTrees;
using Engine.Physics;
using Engine.Pooling;
using Xunit;

namespace Clearfield.Tests.Combat.Enemies;

public sealed class EnemyTests : CombatFixture
{
    [Fact]
    public void Init_gives_full_health_of_the_level_and_writes_the_tree_contract()
    {
        var enemy = Spawn(Setup(100, 20), level: 3);

        // Level 3 adds 3 * 20 to the base of 100.
        Assert.Equal(160, enemy.CurrentHealth);
        Assert.False(enemy.NeedHeal);
        var tree = enemy.EnemyComponents.BehaviorTree!;
        string[] written =
        {
            "_target", "_spawnPoint", "_enemy", "_enemyMovement", "_attackPointCalculatorLinker", "_patrolPoints",
            "_currentPatrolPoint", "_enemyAnimator", "_needBackToSpawnPoint", "_deathGameConditionContainer",
            "_deathGameActions", "_takeDamageGameActions", "_attackGameActions", "_canAttackGameConditionsContainer",
            "_canSeeGameConditionsContainer", "_abilityProcessingGameConditions", "_abilityProcessCastingGameActions",
            "_afkActionsContainer", "_canUseAbilityConditionsContainer", "_startUseAbilityGameActions",
        };
        // The variables are looked up by name, so a renamed or unwritten one fails here, and the
        // name passed as message tells which.
        foreach (var name in written) Assert.True(tree.Variables.ContainsKey(name), name);
        Assert.Same(Target.Transform, tree.GetVariable<SharedTransform>(BehaviorVariables._target)!.Value);
        // An empty patrol list leaves no current patrol point.
        Assert.Null(tree.GetVariable<SharedTransform>(BehaviorVariables._currentPatrolPoint)!.Value);
        Assert.Equal(3, tree.GetVariable<SharedGameActionsContainer>(BehaviorVariables._deathGameActions)!.Value!.GameActions.Count);
    }

    [Fact]
    public void A_killing_hit_dies_once_and_reports_the_damage_after_the_death()
    {
        var enemy = Spawn(Setup(50, 0));
        var order = new List<string>();
        int signals = 0;
        ServiceLocator.Global.Get<ISignalBusService>().Subscribe<EnemyDied>(_ => signals++);
        enemy.Deactivated += _ => order.Add("deactivated");
        enemy.Dead += _ => order.Add("dead");
        enemy.ReceivedDamage += d => order.Add($"damage {d}");

        enemy.TakeDamage(50);
        // This hit lands on a dead enemy and must leave no trace: no further entry in the order,
        // no second signal and no health below zero.
        enemy.TakeDamage(10);

        // The order matters to listeners: whoever handles ReceivedDamage for the killing hit
        // already finds the enemy dead.
        Assert.Equal(new[] { "deactivated", "dead", "damage 50" }, order);
        Assert.Equal(1, signals);
        Assert.True(enemy.IsDead);
        Assert.Equal(0, enemy.CurrentHealth);
    }

    [Fact]
    public void Healing_clamps_to_the_maximum_and_damage_of_zero_or_less_changes_nothing()
    {
        var enemy = Spawn(Setup(100, 0));
        var healed = new List<double>();
        enemy.ReceiveHealing += healed.Add;

        // Healing at full health raises no event.
        enemy.ReceiveHeal(10);
        Assert.Empty(healed);

        enemy.TakeDamage(30);
        enemy.ReceiveHeal(50);
        Assert.Equal(100, enemy.CurrentHealth);
        // Health went from 70 to 100, yet the event reports the 50 that was asked for and not the
        // 30 that was gained.
        Assert.Equal(new[] { 50.0 }, healed);

        var hurt = new List<double>();
        enemy.ReceivedDamage += hurt.Add;
        // Subtracted blindly, a damage of -20 would lift health to 120. Such a call is refused
        // with a log entry, and no event is raised.
        enemy.TakeDamage(-20);
        enemy.TakeDamage(0);
        Assert.Equal(100, enemy.CurrentHealth);
        Assert.Empty(hurt);
        Assert.Contains("You try deal damage 0 or less", Logs);
    }

    [Fact]
    public void Slow_motion_and_the_return_to_the_pool_run_on_real_time()
    {
        // The slow motion lasts 1 second of real time. Counted in scaled time it would still be
        // running after 1.1 seconds, since only 0.22 scaled seconds have gone by.
        var enemy = Spawn(Setup(10, 0, slowMotion: 1f));
        enemy.TakeDamage(10);
        Assert.Equal(0.2f, Time.TimeScale);

        Seconds(1.1f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(enemy.Entity.ActiveSelf);

        Seconds(4.1f);
        Assert.False(ObjectPool.Of(Runtime).IsSpawned(enemy.Entity));
        // The hand weapon is a pooled object of its own, so it has to be returned along with its
        // enemy.
        Assert.False(ObjectPool.Of(Runtime).IsSpawned(enemy.EnemyWeaponRightHand!.Entity));
    }

    [Fact]
    public void A_second_death_call_raises_nothing()
    {
        var enemy = Spawn(Setup(50, 0));
        int dead = 0, signals = 0;
        ServiceLocator.Global.Get<ISignalBusService>().Subscribe<EnemyDied>(_ => signals++);
        enemy.Dead += _ => dead++;
        enemy.TakeDamage(50);
        // Die can be called directly, past the checks in TakeDamage, so it needs its own guard
        // against a second death.
        enemy.Die();
        Assert.Equal((1, 1), (dead, signals));

        // A pooled enemy's next life may die again.
        enemy.Init(Setup(50, 0), Target, enemy.Transform, new(), 0, "", EnemyCompositeIdentifier.none);
        // Init clears the dead state, so both counters rise once more. Without that, a reused
        // enemy could not report its death.
        enemy.Die();
        Assert.Equal((2, 2), (dead, signals));
    }

    /// <summary>
    /// The first slow motion would end at 1.0 seconds, the second runs from 0.5 to 2.5. At 1.2
    /// seconds the scale must still be 0.2, and at 2.7 it is back at 1.
    /// </summary>
    [Fact]
    public void Overlapping_slow_motions_end_with_the_last_one()
    {
        var first = Spawn(Setup(10, 0, slowMotion: 1f));
        var second = Spawn(Setup(10, 0, slowMotion: 2f));
        first.TakeDamage(10);
        Seconds(0.5f);
        second.TakeDamage(10);
        Seconds(0.7f); // the first one's time is over
        Assert.Equal(0.2f, Time.TimeScale);
        Seconds(1.5f);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Without_slow_motion_the_time_scale_is_untouched()
    {
        // A scale of 0.7 is neither the normal nor the slow value, so a death that wrote either of
        // them would show.
        Time.TimeScale = 0.7f;
        Spawn(Setup(10, 0)).TakeDamage(10);
        Assert.Equal(0.7f, Time.TimeScale);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void Level_adds_damage_to_every_attack()
    {
        var enemy = Spawn(Setup(), level: 4);
        enemy.UpdateDamage(5);
        // The attack brings 5 and level 4 adds 8 to it.
        Assert.Equal(13, enemy.CurrentDamage);
    }

    [Fact]
    public void Hitbox_goes_cold_on_death_and_never_warms_without_need()
    {
        var enemy = Spawn();
        var hitbox = enemy.EnemyComponents.Hitbox!;
        Assert.Equal(Layers.NameToLayer("Enemy"), hitbox.Entity.Layer);
        // Damage dealt to the hitbox is passed on to the enemy's health.
        hitbox.TakeDamage(5);
        Assert.Equal(enemy.DefaultHealth() - 5, enemy.CurrentHealth);

        enemy.TakeDamage(1000);
        // Going cold means a change of layer: the hitbox leaves the Enemy layer at death.
        Assert.Equal(Layers.NameToLayer("PlayerNotCollision"), hitbox.Entity.Layer);

        var other = Spawn();
        // Spawn has already initialised this enemy, so the flag takes effect only through another
        // Init.
        other.EnemyComponents.Hitbox!._needHitbox = false;
        other.Init(Setup(), Target, other.Transform, new(), 0, "", EnemyCompositeIdentifier.none);
        Assert.Equal(Layers.NameToLayer("PlayerNotCollision"), other.EnemyComponents.Hitbox.Entity.Layer);
    }

    [Fact]
    public void Attack_clip_events_switch_the_hand_weapons()
    {
        var enemy = Spawn();
        var weapon = enemy.EnemyWeaponRightHand!;
        var relay = enemy._attackAnimationEventListener!;
        Assert.False(weapon.Collider!.Enabled);

        // Clip events carry the hand as a plain number. Both includes the right hand, so the right
        // weapon switches on, and Right alone then switches it off.
        relay.Enable((int)AttackHand.Both);
        Assert.True(weapon.Collider.Enabled);
        relay.Disable((int)AttackHand.Right);
        Assert.False(weapon.Collider.Enabled);

        // 7 names no hand. The relay writes the error to the log instead of throwing, and the
        // weapon keeps its state.
        relay.Enable(7);
        Assert.False(weapon.Collider.Enabled);
        Assert.Contains("ArgumentOutOfRangeException attackHand, 7 null", Logs);
    }

    [Fact]
    public void A_hot_weapon_hurts_only_the_listed_classes()
    {
        var enemy = Spawn();
        enemy.UpdateDamage(7);
        var weapon = (MeleeEnemyWeapon)enemy.EnemyWeaponRightHand!;
        var listed = TargetDummy.Entity.AddComponent<SphereCollider>();
        var unlisted = new Entity("Prop").AddComponent<SphereCollider>();
        // This one can take damage too, so only its class name, absent from the weapon's list,
        // keeps it unhurt.
        unlisted.Entity.AddComponent<OtherDamageable>();

        weapon.Enable();
        weapon.Hit(listed);
        weapon.Hit(unlisted);

        Assert.Equal(new[] { 7.0 }, TargetDummy.Hits);
        Assert.Empty(unlisted.Entity.GetComponent<OtherDamageable>()!.Hits);
    }

    /// <summary>
    /// Of 120 health 30 is left after the hit: 30 / 120 = 0.25 as the share left, and 1 - 0.25 =
    /// 0.75 as the share lost.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25f)]
    [InlineData(true, 0.75f)]
    public void Health_view_shows_the_share_of_health_left_or_lost(bool inverse, float expected)
    {
        var enemy = Spawn(Setup(120, 0));
        var view = enemy.Entity.GetComponent<EnemyHealthView>()!;
        view._inverseFill = inverse;
        enemy.TakeDamage(90);
        Assert.Equal(expected, view.FillValue, 3);
    }

    [Theory]
    [InlineData(Clearfield.Content.Combat.EnemyTemplates.SkeletonPath)]
    [InlineData(Clearfield.Content.Combat.EnemyTemplates.RatPath)]
    [InlineData(Clearfield.Content.Combat.EnemyTemplates.BossGolemPath)]
    [InlineData(Clearfield.Content.Combat.EnemyTemplates.SlimePath)]
    [InlineData(Clearfield.Content.Combat.EnemyTemplates.RunawayRatPath)]
    public void Enemies_switched_off_stand_with_their_trees_stopped_also_those_spawned_meanwhile_until_the_delay_ends(string kind)
    {
        var before = Spawn(at: new System.Numerics.Vector3(-3, 0, 0), templatePath: kind);
        Frames(3);
        var tree = before.EnemyComponents.BehaviorTree!;
        Assert.True(tree.IsRunning);
        var body = before.GetComponent<Rigidbody>()!;
        // The push gives the body a speed to lose. Without it the later check for standing still
        // could pass on an enemy that never moved.
        body.Velocity = new System.Numerics.Vector3(3f, body.Velocity.Y, 0f);

        Assert.NotNull(Clearfield.DevTools.DebugPanel.DebugActions.SwitchEnemiesOff(Runtime, 3));
        // Spawning during the pause would normally start a new tree, so the switch has to reach
        // enemies that did not exist when it was thrown.
        var during = Spawn(at: new System.Numerics.Vector3(3, 0, 0), templatePath: kind);
        Seconds(1f);
        Assert.False(tree.IsRunning, "the tree stays stopped");
        Assert.False(during.EnemyComponents.BehaviorTree!.IsRunning, "an enemy spawned meanwhile stays stopped too");
        Assert.True(MathF.Abs(body.Velocity.X) < 0.01f, "the enemy stands instead of carrying on its last step");

        // 3.2 seconds in all, just past the 3 second pause.
        Seconds(2.2f);
        Assert.True(tree.IsRunning);
        Assert.True(during.EnemyComponents.BehaviorTree!.IsRunning);
    }

    [Fact]
    public void The_tree_runs_the_death_branch_once_the_enemy_dies_and_the_body_lies_where_it_fell_until_pooled()
    {
        var ground = new Entity("Ground");
        ground.Transform.Position = new System.Numerics.Vector3(0f, -0.5f, 0f);
        // The box is 1 high and centred at -0.5, so its top lies at height 0 for the enemy to
        // stand on.
        ground.AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(40f, 1f, 40f);
        var enemy = Spawn();
        // The enemy settles on the ground first, so that the height read below is a true resting
        // height.
        Seconds(0.5f);
        Assert.True(enemy.EnemyComponents.BehaviorTree!.IsRunning);
        float standing = enemy.Transform.Position.Y;

        enemy.TakeDamage(1000);
        Frames(3);

        // With its capsule off nothing holds the body up against gravity by collision, which is
        // why its height is compared again shortly before it is pooled.
        Assert.False(enemy._capsuleCollider!.Enabled);
        Assert.False(enemy.EnemyWeaponRightHand!.Rigidbody!.IsKinematic);
        Seconds(Enemy.DestroyDelay - 0.5f);
        Assert.True(enemy.Entity.ActiveInHierarchy, "not pooled yet");
        Assert.True(enemy.Transform.Position.Y > standing - 0.05f, $"the body sank from {standing} to {enemy.Transform.Position.Y}");

        // Reused from the pool it walks and falls again as a live enemy.
        Seconds(1f);
        var again = Spawn();
        // Being the same object proves that this is a reused enemy, so the kinematic state below
        // must have been undone since its death.
        Assert.Same(enemy, again);
        Assert.False(again.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.DoesNotContain(Logs, l => l.Contains("Exception"));
    }

    /// <summary>
    /// Records its hits like a real target, but under a class name that the weapon's list does not
    /// hold.
    /// </summary>
    private sealed class OtherDamageable : Behaviour, Clearfield.Frame.Shared.IDamageable
    {
        public readonly List<double> Hits = new();
        public event Action<double>? ReceivedDamage;
        public void TakeDamage(double damage) { Hits.Add(damage); ReceivedDamage?.Invoke(damage); }
    }
}

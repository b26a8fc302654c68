/*
 * Checks the game actions that an enemy's behaviour tree runs: loot when hurt, attack chains, loot
 * on death and being pushed back. The actions are built by hand around a spawned enemy and called
 * as a tree would call them, with OnStart first where the action has one, then ExecuteAction
 * repeatedly and OnExit on leaving. For attacks, OnStart blocks the enemy's ability caster, and
 * both a finished chain and an early exit must free it again.
 */
using System.Numerics;
using Clearfield.Combat.Abilities;
using Clearfield.Combat.Actions;
using Clearfield.Combat.BehaviourTrees;
using Clearfield.Combat.Enemies;
using Clearfield.Combat.Setups;
using Clearfield.Frame.Enums;
using Engine;
using Engine.BehaviourTrees;
using Xunit;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Tests.Combat.Actions;

public sealed class EnemyActionTests : CombatFixture
{
    [Fact]
    public void Loot_while_hurt_rolls_once_per_threshold_lost_since_the_last_roll()
    {
        var setup = Setup(100, 0);
        setup.WhenTakeDamageDropListSetup = new DropListSetup { ReceiveDamageToTryDropping = 10 };
        var enemy = Spawn(setup);
        var action = new DropResourceGameAction(enemy);
        // The first call comes before the damage, so later losses are measured from full health.
        action.ExecuteAction();

        enemy.TakeDamage(30);
        action.ExecuteAction();
        // A loss of 30 at one roll per 10 gives three. DropsStarted is a running total, so the
        // checks below compare sums and not single calls.
        Assert.Equal(3, action.DropsStarted);

        // Half a threshold starts no roll but is not forgotten: together with the next 5 it makes
        // 10 and brings the total to 4.
        enemy.TakeDamage(5);
        action.ExecuteAction();
        Assert.Equal(3, action.DropsStarted);

        enemy.TakeDamage(5);
        action.ExecuteAction();
        Assert.Equal(4, action.DropsStarted);
    }

    [Fact]
    public void Loot_while_hurt_with_a_zero_threshold_drops_nothing()
    {
        var setup = Setup(100, 0);
        setup.WhenTakeDamageDropListSetup = new DropListSetup { ReceiveDamageToTryDropping = 0 };
        var enemy = Spawn(setup);
        var action = new DropResourceGameAction(enemy);
        action.ExecuteAction();
        enemy.TakeDamage(30);
        // A threshold of zero cannot divide the loss, so the action succeeds without rolling.
        Assert.Equal(TaskStatus.Success, action.ExecuteAction());
        Assert.Equal(0, action.DropsStarted);
    }

    [Fact]
    public void Attack_chains_alternate_states_across_steps_and_chains_and_idle_after_each_chain()
    {
        var setup = Setup();
        setup.MoveSetSetup = new MoveSetSetup
        {
            AbilityChains =
            {
                Chain(1.5f, 3),
                Chain(0f, 1),
            },
        };
        var enemy = Spawn(setup);
        var action = new EnemyAttackGameAction(enemy, enemy.GetComponent<NeedStayAfkBehaviorTreeEventSender>());
        action.OnStart();
        Assert.True(enemy.AbilityCaster!.IsBlocked);

        var states = new List<string>();
        var results = new List<TaskStatus>();
        // StopCast ends each swing by hand, so the next call can move on without waiting. Five
        // calls give four swings, because one of them leaves no current ability.
        for (int i = 0; i < 5; i++)
        {
            results.Add(action.ExecuteAction());
            if (action.CurrentAttackAbility != null)
            {
                states.Add(action.CurrentAttackAbility.StateName);
                action.CurrentAttackAbility.StopCast();
            }
        }
        // The second chain's swing is "Attack2", following the "Attack" that closed the first
        // chain, so the alternation carries over between chains.
        Assert.Equal(new[] { "Attack", "Attack2", "Attack", "Attack2" }, states);
        // Three calls for the three steps, then the fourth reports the first chain as done.
        Assert.Equal(TaskStatus.Success, results[3]);
        Assert.False(enemy.AbilityCaster.IsBlocked);
        // The last swing is the second chain's single step with damage 5. A value of 13 would mean
        // the third step of the first chain was still in force.
        Assert.Equal(5, enemy.CurrentDamage);
    }

    [Fact]
    public void A_running_swing_keeps_the_action_running_until_it_ends()
    {
        var setup = Setup();
        setup.MoveSetSetup = new MoveSetSetup { AbilityChains = { Chain(0f, 1) } };
        var enemy = Spawn(setup);
        // The action also accepts null for the idle sender.
        var action = new EnemyAttackGameAction(enemy, null);
        action.OnStart();

        Assert.Equal(TaskStatus.Running, action.ExecuteAction());
        // A second call during the swing just reports Running; the swing then ends by itself as
        // the clock runs.
        Assert.Equal(TaskStatus.Running, action.ExecuteAction());
        Seconds(1f);
        Assert.Equal(TaskStatus.Success, action.ExecuteAction());
    }

    [Fact]
    public void An_attack_left_mid_chain_frees_the_casters_abilities()
    {
        var setup = Setup();
        setup.MoveSetSetup = new MoveSetSetup { AbilityChains = { Chain(0f, 3) } };
        var enemy = Spawn(setup);
        var action = new EnemyAttackGameAction(enemy, null);
        action.OnStart();
        Assert.Equal(TaskStatus.Running, action.ExecuteAction());
        Assert.True(enemy.AbilityCaster!.IsBlocked);
        // One of three steps has been started, so the release that comes with a finished chain has
        // not happened. Leaving has to unblock the caster, or its abilities would stay blocked.
        action.OnExit();
        Assert.False(enemy.AbilityCaster.IsBlocked);
    }

    [Fact]
    public void Without_chains_the_attack_succeeds_at_once_and_frees_the_caster()
    {
        var enemy = Spawn();
        var action = new EnemyAttackGameAction(enemy, null);
        action.OnStart();
        Assert.Equal(TaskStatus.Success, action.ExecuteAction());
        Assert.False(enemy.AbilityCaster!.IsBlocked);
    }

    [Fact]
    public void Once_only_loot_already_taken_is_skipped_and_the_rest_of_the_list_still_drops()
    {
        var setup = Setup(10, 0);
        setup.DropListSetup = new DropListSetup
        {
            DropItemSetups =
            {
                new DropItemSetup { ItemType = ItemName.SkeletonCrown, Count = 1, Chance = 100, TotalCost = 1, IsDropOnce = true },
                new DropItemSetup { ItemType = ItemName.Bone, Count = 1, Chance = 100, TotalCost = 1, IsDropOnce = true },
            },
        };
        // Marks the crown as already taken under the key the enemy is spawned with. Since it
        // stands first in the list, the bone can be used up only if the loop goes on past the
        // skipped item.
        EnemyModel.RemoveDropChance("boss", ItemName.SkeletonCrown);
        var enemy = Spawn(setup, key: "boss");
        var die = new EnemyDieGameAction(enemy);
        die.OnStart();
        enemy.TakeDamage(10);
        die.ExecuteAction();
        Frames(3);

        Assert.False(EnemyModel.CanDropItem("boss", ItemName.Bone));
    }

    [Fact]
    public void A_push_from_the_target_moves_the_enemy_away_for_its_time()
    {
        var enemy = Spawn(at: new Vector3(0, 0, 20));
        var push = new PushEnemyAwayFromTargetGameAction(enemy);
        var movement = enemy.EnemyComponents.NpcMovement!;

        push.ExecuteAction();
        Assert.False(movement.CanMove);
        Frames(1);
        // The enemy stands at z = 20 with the target further along +Z, so away means a negative Z
        // speed. Its own movement is off from the call itself and comes back within the 0.6 s that
        // follow.
        Assert.True(enemy.GetComponent<Engine.Physics.Rigidbody>()!.Velocity.Z < 0);
        Seconds(0.6f);
        Assert.True(movement.CanMove);
    }

    /// <summary>
    /// Damage rises by 4 a step, as 5, 9, 13, so the enemy's current damage tells which step was
    /// used last.
    /// </summary>
    private static AbilityChain Chain(float afk, int steps)
    {
        var chain = new AbilityChain { AfkTimeAfterChain = afk };
        for (int i = 0; i < steps; i++)
            chain.AttackAbilitySetups.Add(new AttackAbilitySetup { AbilityDataSetup = { Damage = 5 + i * 4 } });
        return chain;
    }
}

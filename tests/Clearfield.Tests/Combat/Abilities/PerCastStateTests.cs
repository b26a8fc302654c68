/*
 * Guards the rule that an ability object shared by several casters keeps no state of one cast.
 * Each test loads a real boss setup, finds one action in it and spawns two bosses far apart. It
 * then executes that same action for both, the second while the first is still under way. The beam
 * test looks at the run component and laser of each boss, and the explosives test records the
 * projectiles seen and sorts them by the boss they lie around.
 */
using System.Numerics;
using Clearfield.Combat.Abilities;
using Clearfield.Combat.Abilities.Actions;
using Clearfield.Combat.Enemies;
using Clearfield.Combat.Projectiles;
using Clearfield.Combat.Setups;
using Clearfield.Content.Combat;
using Clearfield.Frame.Shared;
using Engine.Pooling;

namespace Clearfield.Tests.Combat.Abilities;

/// <summary>
/// Two bosses cast one shared ability object of their real setups, overlapping in time: what a cast keeps (the beam
/// and its shield, the explosives' sequence) lives with its caster, so neither cast cuts, moves or ends the other.
/// </summary>
public sealed class PerCastStateTests : CombatFixture
{
    /// <summary>
    /// A missing asset stops the test here with its name, instead of failing later on a null setup.
    /// </summary>
    private EnemyCharacterSetup Load(string name) =>
        Runtime.Resources.Load<EnemyCharacterSetup>("ScriptableObjects/Enemies/" + name) ?? throw new InvalidOperationException(name);

    /// <summary>
    /// Returns the action object held by the setup itself, not a new one. Both bosses then run the
    /// same instance, which is what would expose state kept on the action. The first match in setup
    /// order wins.
    /// </summary>
    private (AbilitySetup Setup, T Action) Shared<T>(EnemyCharacterSetup setup) where T : class, IAbilityAction
    {
        foreach (var ability in setup.AbilityContainerSetup!.AbilitySetups)
            foreach (var action in ability.AbilityStartedActions.AbilityActions)
                if (action is T found) return (ability, found);
        throw new InvalidOperationException($"No {typeof(T).Name} in the setup.");
    }

    /// <summary>
    /// Takes the boss from the pool by its real template and initialises it by hand, with no patrol
    /// points and an empty key. The level is the one thing that varies between bosses sharing a
    /// setup.
    /// </summary>
    private Enemy Boss(string template, EnemyCharacterSetup setup, Vector3 at, int level = 0)
    {
        var entity = Pool.Spawn(Runtime.Resources.LoadTemplate(template)!, at);
        var enemy = entity.GetComponent<Enemy>()!;
        enemy.Init(setup, Target, entity.Transform, new List<PatrolPointData>(), level, "", EnemyCompositeIdentifier.none);
        // Only the casts under test run: the bosses' own trees stay out of it.
        enemy.EnemyComponents.BehaviorTree!.DisableBehavior();
        return enemy;
    }

    /// <summary>
    /// Height is left out, so a beam starting at hand level is still measured as close to its
    /// caster.
    /// </summary>
    private static float Flat(Vector3 p, Vector3 q) => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(q.X, q.Z));

    [Fact]
    public void Two_wizards_hold_their_own_beams_and_one_falling_ends_only_its_own()
    {
        var setup = Load("BossWizardSetup");
        var (ability, beam) = Shared<BeamAbility>(setup);
        var a = Boss(EnemyTemplates.BossWizardPath, setup, new Vector3(-6f, 0f, 0f));
        var b = Boss(EnemyTemplates.BossWizardPath, setup, new Vector3(6f, 0f, 0f));
        Frames(2);
        Assert.IsType<RangeEnemyWeapon>(a.EnemyWeaponRightHand);

        beam.ExecuteAction(a.Transform, a, ability.AbilityDataSetup);
        // Half a second between the casts makes them overlap without being in step, so one ending
        // cannot pass for the other.
        Seconds(0.5f);
        beam.ExecuteAction(b.Transform, b, ability.AbilityDataSetup);
        Frames(2);
        // The run is looked up in each caster's own component container, which is where the state
        // of a beam lives.
        var runA = a.ComponentContainer.GetComponent<BeamAbilityRun>();
        var runB = b.ComponentContainer.GetComponent<BeamAbilityRun>();
        Assert.NotSame(runA, runB);
        Assert.NotNull(runA.Laser);
        Assert.NotNull(runB.Laser);
        Assert.NotSame(runA.Laser, runB.Laser);
        // The bosses stand 12 apart, so a distance under 1.5 can match just one of them.
        Assert.True(Flat(runA.Laser!.Transform.Position, a.Transform.Position) < 1.5f, "A's beam leaves A's hand");
        Assert.True(Flat(runB.Laser!.Transform.Position, b.Transform.Position) < 1.5f, "B's beam leaves B's hand");

        a.Die();
        Frames(2);
        Assert.Null(runA.Laser);
        Assert.NotNull(runB.Laser);
        // A caster's animator is frozen at speed 0 while its beam lasts. B must stay frozen after
        // A's death and return to 1 when its own beam ends.
        Assert.Equal(0f, b.EnemyComponents.Animation!.Animator!.Speed);
        // A's fall slows time for a moment, so B's beam is waited for by its own clock.
        for (int i = 0; i < 60 * 6 && runB.Laser != null; i++) Frames(1);
        // The wait is capped at 360 frames, so a beam that never ends fails here instead of
        // hanging the run.
        Assert.Null(runB.Laser);
        Assert.Equal(1f, b.EnemyComponents.Animation!.Animator!.Speed);
        Assert.DoesNotContain(Logs, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_skeleton_kings_drop_their_own_full_rings_around_themselves_however_their_casts_overlap()
    {
        var setup = Load("BossSkeletonSetup");
        var (ability, ring) = Shared<SpawnExplosiveElementProjectile>(setup);
        var a = Boss(EnemyTemplates.BossSkeletonPath, setup, new Vector3(-20f, 0f, 0f));
        var b = Boss(EnemyTemplates.BossSkeletonPath, setup, new Vector3(20f, 0f, 0f), level: 3);
        Frames(2);

        // Pairs of object and position are collected, so a projectile standing still counts once
        // and one that turns up again elsewhere counts as a new drop. This relies on projectiles
        // staying where they appear; one that drifted would be counted at each step.
        var seen = new HashSet<(ExplosiveProjectile, Vector3)>();
        // Looks at the scene before each step, at 60 frames to the second, so that projectiles
        // already present at the start are caught.
        void Watch(float seconds)
        {
            for (int i = 0; i < (int)(seconds * 60f); i++)
            {
                foreach (var e in Runtime.Scenes.FindObjectsOfType<ExplosiveProjectile>()) seen.Add((e, e.Transform.Position));
                Frames(1);
            }
        }
        ring.ExecuteAction(a.Transform, a, ability.AbilityDataSetup);
        // One and a half delays puts B's start between two of A's drops. The second watch lasts
        // one delay more than the number of projectiles, leaving room for B's whole sequence.
        Watch(ring._delayBetweenSpawnProjectiles * 1.5f);
        ring.ExecuteAction(b.Transform, b, ability.AbilityDataSetup);
        Watch(ring._delayBetweenSpawnProjectiles * (ring._maxProjectilesAmount + 1));

        int Around(Enemy enemy) => seen.Count(s => Flat(s.Item2, enemy.Transform.Position) <= ring._spawnProjectilesCircleRadius + 0.01f);
        Assert.Equal(ring._maxProjectilesAmount, Around(a));
        Assert.Equal(ring._maxProjectilesAmount, Around(b));
        // With each ring already full, this total shows that nothing landed outside both.
        Assert.Equal(2 * ring._maxProjectilesAmount, seen.Count);
        // A is at level 0 and B at level 3, so their damage must still differ after both have used
        // the shared action.
        Assert.NotEqual(a.CurrentDamage, b.CurrentDamage);
        Assert.DoesNotContain(Logs, l => l.Contains("Exception", StringComparison.Ordinal));
    }
}

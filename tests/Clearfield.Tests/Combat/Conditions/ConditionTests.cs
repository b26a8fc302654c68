/*
 * Checks the conditions an enemy uses to decide whether it sees, can attack, has chased too far or
 * is dead, together with the filter for what it may damage. Most tests build the situation with
 * real transforms and colliders, then ask the condition directly without running a tree. The
 * fixture supplies the target at (0, 0, 30), the spawned enemies and the default setup values.
 * Boundary values are tested on both sides, because the comparisons differ in whether the limit
 * itself counts.
 */
using System.Numerics;
using Clearfield.Combat.Conditions;
using Clearfield.Combat.Setups;
using Engine;
using Engine.Physics;
using Xunit;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Tests.Combat.Conditions;

public sealed class ConditionTests : CombatFixture
{
    private static readonly int Obstacles = Layers.GetMask("Obstacle");

    /// <summary>
    /// The angle is the full width of the cone, so 90 allows 45 degrees to each side. The offset
    /// (3, 3) lies at exactly 45 and passes, while (3, 2.9) lies at about 46 and fails. The radius
    /// is inclusive.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 5f, 90f, true)]    // exactly at the radius
    [InlineData(0f, 5.1f, 5f, 360f, false)] // beyond it
    [InlineData(0f, -3f, 5f, 359f, false)]  // straight behind
    [InlineData(0f, -3f, 5f, 360f, true)]   // a full circle sees behind
    [InlineData(3f, 3f, 10f, 90f, true)]    // 45 degrees off, on the cone's edge
    [InlineData(3f, 2.9f, 10f, 90f, false)]
    public void Field_of_view_tests_distance_and_cone(float x, float z, float radius, float angle, bool expected)
    {
        var source = new Entity("Source").Transform;
        var target = new Entity("Target2").Transform;
        target.Position = new Vector3(x, 0, z);
        Assert.Equal(expected, new FieldOfViewChecker().Check(source, target, Obstacles, radius, angle));
    }

    [Fact]
    public void An_obstacle_on_the_line_blocks_sight_and_reach_unless_a_swing_is_casting()
    {
        // The enemy stands one unit from the target at z 30, and the thin wall at 29.5 fills the
        // gap between them.
        var enemy = Spawn(at: new Vector3(0, 0, 29));
        var wall = new Entity("Wall") { Layer = Layers.NameToLayer("Obstacle") };
        wall.Transform.Position = new Vector3(0, 0, 29.5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 0.2f);
        // Gives the new collider time to enter the physics world before sight is tested.
        Frames(2);

        Assert.False(new FieldOfViewChecker().Check(enemy.Transform, Target.Transform, Obstacles, 10, 360));
        var canAttack = new EnemyCanAttackCondition(enemy, Obstacles);
        Assert.Equal(TaskStatus.Failure, canAttack.GetConditionStatus());
        // A mask of 0 matches no layer, so the same wall no longer blocks. This shows that the
        // failure above came from the obstacle and not from the distance.
        Assert.Equal(TaskStatus.Success, new EnemyCanAttackCondition(enemy, 0).GetConditionStatus());

        // The condition reads the current ability from this shared component. Once a cast is under
        // way it succeeds despite the wall, so a swing that has begun is not broken off.
        var use = enemy.ComponentContainer.AddOrGetComponent<Clearfield.Combat.Enemies.AbilityUseData>();
        use.CurrentAbility = new Clearfield.Combat.Abilities.Ability(new(null, new Clearfield.Combat.Abilities.AttackAbilitySetup())) { IsCasted = true };
        Assert.Equal(TaskStatus.Success, canAttack.GetConditionStatus());
    }

    /// <summary>
    /// The limit of 10 comes from MaxChaseDistance in the fixture's Setup. Exactly 10 is still
    /// allowed, and success here means the enemy has gone too far.
    /// </summary>
    [Theory]
    [InlineData(10f, TaskStatus.Failure)]
    [InlineData(10.01f, TaskStatus.Success)]
    public void Chase_limit_holds_only_beyond_the_distance(float away, TaskStatus expected)
    {
        var enemy = Spawn(at: new Vector3(0, 0, -50));
        enemy.Transform.Position = new Vector3(away, 0, -50) + Vector3.Zero;
        var spawn = new Entity("Spawn").Transform;
        spawn.Position = new Vector3(0, 0, -50);
        // Initialises again with a separate spawn transform, because Spawn uses the enemy's own
        // and the distance would stay zero.
        enemy.Init(Setup(), Target, spawn, new(), 0, "", Clearfield.Combat.Enemies.EnemyCompositeIdentifier.none);
        Assert.Equal(expected, new EnemyIsMaxChaseDistance(enemy).GetConditionStatus());
    }

    [Fact]
    public void Is_death_follows_the_linked_dying()
    {
        // Ten health with no gain per level means that a single hit of 10 is lethal.
        var enemy = Spawn(Setup(10, 0));
        var condition = new IsDeathCondition(enemy.GetComponent<Clearfield.Frame.Components.DyingLinker>()!);
        Assert.Equal(TaskStatus.Failure, condition.GetConditionStatus());
        enemy.TakeDamage(10);
        Assert.Equal(TaskStatus.Success, condition.GetConditionStatus());
    }

    [Fact]
    public void Damage_filter_passes_only_listed_run_time_classes()
    {
        var filter = new DamageableContainerSetup { DamageableTypes = { new DamageableType(nameof(Dummy)) } };
        // This collider sits on the same entity as the Dummy, which is how the filter gets from a
        // collider to a damageable class. The bare one has none to find.
        var hit = TargetDummy.Entity.AddComponent<SphereCollider>();
        var bare = new Entity("Bare").AddComponent<SphereCollider>();
        Assert.True(DamageableContainerSetup.CanAttackUnit(hit, filter));
        Assert.False(DamageableContainerSetup.CanAttackUnit(bare, filter));
        // An empty filter lets nothing through; it does not mean "attack everything".
        Assert.False(DamageableContainerSetup.CanAttackUnit(hit, new DamageableContainerSetup()));
    }
}

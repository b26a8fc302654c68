/*
 * Checks the building blocks of abilities one at a time: the distance and look conditions, the
 * look action, and the damage actions shaped as a cone and as a rectangle. The damage tests place
 * dummies and walls around a point at the origin that faces +Z, run frames, then call
 * DamageExecute directly and read what each dummy recorded. No cast or animation takes part, so a
 * failure points at the geometry or the target filter itself. The expected hits rest on the exact
 * positions, so moving a dummy or a wall can change what a test proves.
 */
using System.Numerics;
using Clearfield.Combat.Abilities;
using Clearfield.Combat.Abilities.Actions;
using Clearfield.Combat.Abilities.Conditions;
using Clearfield.Combat.Indicators;
using Clearfield.Combat.Setups;
using Engine;
using Engine.Physics;

namespace Clearfield.Tests.Combat.Abilities;

public class AbilityKindTests : CombatFixture
{
    /// <summary>
    /// Layers are passed as bit masks, so the layer's index is shifted into a bit. A mask of 0,
    /// used further down, names no obstacle layer at all.
    /// </summary>
    private static readonly int Obstacles = 1 << Layers.NameToLayer("Obstacle");
    /// <summary>
    /// Targets are picked by type name, and a new list is built at each access, so tests don't
    /// share one.
    /// </summary>
    private static DamageableContainerSetup Dummies => new() { DamageableTypes = { new DamageableType(nameof(Dummy)) } };

    private Dummy DummyAt(float x, float z)
    {
        var entity = new Entity("Victim");
        entity.Transform.Position = new Vector3(x, 0, z);
        entity.AddComponent<SphereCollider>().Radius = 0.3f;
        return entity.AddComponent<Dummy>();
    }

    private static Transform PointAtOriginFacingZ()
    {
        var point = new Entity("Point").Transform;
        point.Rotation = Quaternion.Identity;
        return point;
    }

    [Theory]
    [InlineData(2f, 5f, 4f, true)]
    [InlineData(2f, 5f, 5f, true)]
    [InlineData(2f, 5f, 1.5f, false)]
    [InlineData(2f, 5f, 6f, false)]
    public void Distance_condition_is_inclusive(float min, float max, float gap, bool expected)
    {
        // The gap is counted back from z = 30: a gap of 5 puts the enemy at z = 25, exactly on the
        // maximum, and must still pass.
        var enemy = Spawn(at: new Vector3(0, 0, 30 - gap));
        var condition = new DistanceAbilityCondition { _minDistance = min, _maxDistance = max };
        Assert.Equal(expected, condition.CanExecute(enemy.Transform, enemy, new AbilityDataSetup()));
    }

    [Fact]
    public void Look_condition_and_look_action_agree()
    {
        var enemy = Spawn(at: new Vector3(0, 0, 25));
        // Facing +X leaves the target on +Z about 90 degrees off, well over the 30 allowed, until
        // the action turns the enemy.
        enemy.Transform.Rotation = MathX.LookRotation(Vector3.UnitX);
        var look = new IsLookAtTheTarget { _angle = 30f };
        Assert.False(look.CanExecute(enemy.Transform, enemy, new AbilityDataSetup()));
        new LookAtTargetAction().ExecuteAction(enemy.Transform, enemy, new AbilityDataSetup());
        Assert.True(look.CanExecute(enemy.Transform, enemy, new AbilityDataSetup()));
        // A zero direction has no angle of its own. The answer is 90 degrees, so a caster standing
        // on its target does not count as looking at it under the 30 degree limit.
        Assert.Equal(90f, IsLookAtTheTarget.AngleDegrees(Vector3.Zero, Vector3.UnitX));
    }

    [Fact]
    public void Cone_damage_hurts_listed_targets_in_sight_and_never_the_sender()
    {
        // Each dummy tests a different reason to be spared. The wide one stands about 76 degrees
        // off the axis, the far one is 6 away against a reach of 5, and the hidden one is about 18
        // degrees off and 3.2 away, so the wall alone shelters it.
        var ahead = DummyAt(0, 2);
        var wide = DummyAt(2, 0.5f);
        var far = DummyAt(0, 6);
        var hidden = DummyAt(-1, 3);
        var wall = new Entity("Wall") { Layer = Layers.NameToLayer("Obstacle") };
        // The line from the origin to (-1, 3) passes x = -0.67 at z = 2, so this thin post stands
        // right on it.
        wall.Transform.Position = new Vector3(-0.66f, 0, 2f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 2, 0.2f);
        Frames(2);

        new DamageByFov(Obstacles, Dummies).DamageExecute(PointAtOriginFacingZ(), 5f, 60f, 7f, ahead);
        Assert.Empty(ahead.Hits); // the sender
        Assert.Empty(wide.Hits);
        Assert.Empty(far.Hits);
        Assert.Empty(hidden.Hits);
        // The same cast without a sender hits the dummy ahead, which shows that being the sender
        // was what spared it before.
        new DamageByFov(Obstacles, Dummies).DamageExecute(PointAtOriginFacingZ(), 5f, 60f, 7f, null);
        Assert.Equal(new[] { 7.0 }, ahead.Hits);
    }

    [Fact]
    public void Rectangle_damage_covers_the_shown_length_ahead_and_an_obstacle_stops_it()
    {
        var ahead = DummyAt(0, 3.5f);
        // At -2 this dummy would be touched by a box 4 long centred on the point, so it proves
        // that the rectangle starts at the point and runs forward.
        var behind = DummyAt(0, -2f);
        var beyond = DummyAt(0, 5f);
        Frames(2);
        var damage = new DamageByRect(Obstacles, Dummies);
        damage.DamageExecute(PointAtOriginFacingZ(), 1f, 4f, 5f, null);
        Assert.Equal(new[] { 5.0 }, ahead.Hits);
        Assert.Empty(behind.Hits);
        Assert.Empty(beyond.Hits);

        var wall = new Entity("Wall") { Layer = Layers.NameToLayer("Obstacle") };
        wall.Transform.Position = new Vector3(0, 0, 1.5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(3, 3, 0.2f);
        Frames(2);
        damage.DamageExecute(PointAtOriginFacingZ(), 1f, 4f, 5f, null);
        // The single hit is the one from the first cast; the wall at 1.5 kept the second from
        // adding another.
        Assert.Single(ahead.Hits);
    }

    [Fact]
    public void A_wall_inside_the_rectangle_shelters_only_what_stands_behind_it()
    {
        var before = DummyAt(0, 1f);
        var after = DummyAt(0, 3.5f);
        var wall = new Entity("Wall") { Layer = Layers.NameToLayer("Obstacle") };
        // The wall's near face is at 2.1, between the dummies at 1 and 3.5, so it has to shelter
        // by position and not cancel the whole cast.
        wall.Transform.Position = new Vector3(0, 0, 2.2f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(3, 3, 0.2f);
        Frames(2);
        new DamageByRect(Obstacles, Dummies).DamageExecute(PointAtOriginFacingZ(), 1f, 4f, 5f, null);
        Assert.Equal(new[] { 5.0 }, before.Hits);
        Assert.Empty(after.Hits);
    }

    [Fact]
    public void Area_damage_hits_a_target_once_however_many_of_its_colliders_are_inside()
    {
        var target = DummyAt(0, 2f);
        // The target now has a sphere and a box of its own, plus a child with a further collider
        // and its own Dummy. One hit per cast must still reach the target, giving 3 from the cone
        // and then 4 from the rectangle.
        var second = target.Entity.AddComponent<BoxCollider>();
        second.Size = new Vector3(0.4f, 0.4f, 0.4f);
        var child = new Entity("Arm", target.Entity);
        child.AddComponent<SphereCollider>().Radius = 0.2f;
        child.AddComponent<Dummy>();
        Frames(2);
        new DamageByFov(0, Dummies).DamageExecute(PointAtOriginFacingZ(), 5f, 90f, 3f, null);
        new DamageByRect(0, Dummies).DamageExecute(PointAtOriginFacingZ(), 1f, 4f, 4f, null);
        Assert.Equal(new[] { 3.0, 4.0 }, target.Hits);
    }

    [Fact]
    public void Shape_actions_refuse_the_wrong_indicator_kind()
    {
        var enemy = Spawn();
        Logs.Clear();
        // Each action is handed the other's indicator setup and must log a refusal. The log is
        // cleared after the spawn, so the messages come from these two calls.
        new DamageByFov(0, Dummies).ExecuteAction(enemy.Transform, enemy, new AbilityDataSetup { IndicatorDataSetup = new RectangleIndicatorDataSetup() });
        new DamageByRect(0, Dummies).ExecuteAction(enemy.Transform, enemy, new AbilityDataSetup { IndicatorDataSetup = new ConeIndicatorDataSetup() });
        Assert.Contains(Logs, m => m.EndsWith("is not ConeIndicatorDataSetup", StringComparison.Ordinal));
        Assert.Contains(Logs, m => m.EndsWith("is not RectangleIndicatorDataSetup", StringComparison.Ordinal));
    }
}

/*
 * Checks the rules of ground movement: how a push is projected on a slope, how a heading turns,
 * and how EnemyMovement shares the body's velocity between walking and pushes. The pure
 * calculations are called directly, while the movement tests build an entity with a Rigidbody and
 * let frames run so that pushes can expire. The last two tests cover steering that must answer
 * with a zero direction.
 */
using System.Numerics;
using Clearfield.Combat.AttackPoints;
using Clearfield.Combat.Movement;
using Engine;
using Engine.Physics;
using Xunit;

namespace Clearfield.Tests.Combat.Movement;

public sealed class MovementTests : CombatFixture
{
    [Fact]
    public void A_push_keeps_only_its_part_along_the_ground()
    {
        var force = new Vector3(0, 0, 5);
        Assert.Equal(force, KnockBack.ProjectOnGround(force, Vector3.UnitY));
        // A zero normal, meaning no known ground, leaves the push unchanged.
        Assert.Equal(force, KnockBack.ProjectOnGround(force, Vector3.Zero));

        // The normal of a 30 degree slope, about (0, 0.87, -0.5). The push has a part of -2.5
        // along it, which must be gone afterwards.
        var slope = new Vector3(0, MathF.Cos(MathF.PI / 6), -MathF.Sin(MathF.PI / 6));
        var along = KnockBack.ProjectOnGround(force, slope);
        Assert.Equal(0f, Vector3.Dot(along, slope), 4);
        // A 70 degree slope has an upward part of about 0.34, which must fall below the limit for
        // 60 degrees.
        Assert.True(MathF.Cos(70f * MathF.PI / 180f) < KnockBack.MinDotProduct(60f));
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-0.6f, 0f, 0.8f)]
    public void Turning_a_level_heading_to_face_straight_behind_it_stays_level(float x, float y, float z)
    {
        var from = new Vector3(x, y, z);
        // Opposite vectors have a zero cross product and so define no turning axis; the turn must
        // still stay in the horizontal plane.
        var turned = DirectionMath.RotateTowards(from, -from, 0.3f, 0f);
        Assert.Equal(0f, turned.Y, 5);
        Assert.Equal(MathF.Cos(0.3f), Vector3.Dot(Vector3.Normalize(turned), from), 4);
    }

    [Fact]
    public void Move_sets_the_horizontal_speed_keeps_the_fall_and_is_ignored_during_a_push()
    {
        var entity = new Entity("Mover");
        entity.Transform.Position = new Vector3(0, 50, 0);
        var body = entity.AddComponent<Rigidbody>();
        var movement = entity.AddComponent<EnemyMovement>();
        movement.Init(3f, 8f);
        body.Velocity = new Vector3(0, -4, 0);

        movement.Move(new Vector3(1, 0, 0));
        Assert.Equal(new Vector3(3, -4, 0), body.Velocity);

        movement.PushByDirection(new Vector3(0, 0, 2), 0.5f);
        movement.Move(new Vector3(-1, 0, 0));
        // The push replaces the whole velocity, the fall of -4 included, and the later Move
        // changes nothing.
        Assert.Equal(new Vector3(0, 0, 2), body.Velocity);
    }

    [Fact]
    public void A_second_push_takes_over_and_movement_resumes_only_when_it_ends()
    {
        var entity = new Entity("Mover");
        entity.AddComponent<Rigidbody>().UseGravity = false;
        var movement = entity.AddComponent<EnemyMovement>();
        movement.Init(3f, 8f);

        movement.PushByDirection(new Vector3(1, 0, 0), 0.3f);
        Frames(6);
        movement.PushByDirection(new Vector3(0, 0, 1), 0.5f);
        // By now the first push's 0.3 seconds are over but the second's 0.5 are not, so the first
        // one's end must not free the movement.
        Seconds(0.35f);
        Assert.False(movement.CanMove);
        Assert.Equal(new Vector3(0, 0, 1), entity.GetComponent<Rigidbody>()!.Velocity);
        Seconds(0.3f);
        Assert.True(movement.CanMove);
        Assert.Equal(Vector3.Zero, entity.GetComponent<Rigidbody>()!.Velocity);
    }

    [Fact]
    public void A_catch_enemy_stands_while_the_player_is_outside_its_radius()
    {
        var target = new Entity("Player").Transform;
        var source = new Entity("Catch").Transform;
        // Distance 6 against a radius of 5.
        target.Position = new Vector3(0, 0, 6);
        var calculator = new CatchAttackPointCalculator(target, source, 5f);
        Assert.Equal(Vector3.Zero, calculator.GetDirection());
        Assert.False(calculator.IsEscaping);
    }

    [Fact]
    public void Without_a_navigation_mesh_steering_gives_no_direction()
    {
        var calculator = new CalculatorNavMeshPath();
        Assert.Equal(Vector3.Zero, calculator.GetDirectionToNextPoint(Vector3.Zero, new Vector3(0, 0, 10)));
    }
}

/*
 * Checks the tasks that move and turn a character: MoveToPoint, RotateByDirection,
 * SetChangeCurrentPoint, CalculateDirectionToAttackPoint, MoveByDirection and SetRotationToTarget.
 * Each test places bare entities in the world, runs a tree for a few frames and reads the results
 * from transforms, shared variables or a recording movement component. That component keeps the
 * vectors it was given in Moves, which tells a destination apart from a direction. Several
 * expectations depend on frames of 1/60 s.
 */
using System.Numerics;
using Clearfield.Combat.BehaviourTrees;
using Clearfield.Combat.Enemies;
using Clearfield.Frame.Components;
using Clearfield.Frame.Shared;
using Engine;
using Engine.BehaviourTrees;
using Engine.Navigation;
using Engine.Physics;

namespace Clearfield.Tests.Combat.BehaviourTrees;

public class SteeringTaskTests : BridgeFixture
{
    /// <summary>
    /// Returns a constant direction, so the test can follow one known vector through the tasks.
    /// </summary>
    private sealed class FixedCalculator(Vector3 direction) : IAttackPointCalculator
    {
        public Vector3 GetDirection() => direction;
    }

    private static Transform At(string name, Vector3 position)
    {
        var e = new Entity(name);
        e.Transform.Position = position;
        return e.Transform;
    }

    /// <summary>
    /// Compares by distance, since rotations and path directions carry rounding error that exact
    /// equality would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The arrival distance is inclusive: at 2.0 the task succeeds, at 2.01 it keeps running.
    /// </summary>
    [Theory]
    [InlineData(2.0f, TreeStatus.Success)]
    [InlineData(2.01f, TreeStatus.Running)]
    public void MoveToPoint_gives_an_npc_its_destination_until_within_two_then_stops(float distance, TreeStatus expected)
    {
        var movement = new Entity("Npc").AddComponent<RecordingNpcMovement>();
        var point = At("Point", new Vector3(0, 0, distance));
        // Turns the point so that its forward differs from +Z, the line of travel. The mover's
        // facing then shows whether it looked along its path or copied the point's rotation.
        point.Rotation = MathX.Euler(0, 90, 0);
        var task = new MoveToPoint
        {
            Point = point, SharedEnemyMovement = movement, SharedWhoMoved = movement.Transform, NeedRotate = true,
        };
        var tree = Tree(task);
        Frames();
        Assert.Equal(expected, tree.ExecutionStatus);
        if (expected == TreeStatus.Running)
        {
            // An NPC movement is handed the world position of the point, not a direction towards
            // it.
            Assert.Equal(point.Position, Assert.Single(movement.Moves));
            AssertNear(Vector3.UnitZ, movement.Transform.Forward);
        }
        else
        {
            // On arrival the one recorded move is a zero vector, which serves as the stop order.
            Assert.Equal(Vector3.Zero, Assert.Single(movement.Moves));
            AssertNear(point.Forward, movement.Transform.Forward);
        }
    }

    [Fact]
    public void MoveToPoint_writes_a_direction_into_the_rotation_never_the_destination()
    {
        var movement = new Entity("Npc").AddComponent<RecordingNpcMovement>();
        // Starting away from the world origin matters here: at the origin, the destination and the
        // direction to it would be the same vector.
        movement.Transform.Position = new Vector3(10, 0, 10);
        var point = At("Point", new Vector3(10, 3, 14));
        var task = new MoveToPoint { Point = point, SharedEnemyMovement = movement, SharedWhoMoved = movement.Transform };
        Tree(task);
        Frames();
        Assert.Equal(point.Position, Assert.Single(movement.Moves));
        // The point minus the mover is (0, 3, 4). The height is dropped and the length is kept,
        // giving (0, 0, 4) rather than a unit vector.
        AssertNear(new Vector3(0, 0, 4), task.RotationDirection.Value);
    }

    [Fact]
    public void MoveToPoint_steers_an_enemy_along_the_navigation_path()
    {
        var ground = new Entity("Ground").AddComponent<BoxCollider>();
        ground.Size = new Vector3(40, 1, 40);
        // The box is 1 high and centred at -0.5, so its top lies at height 0, where the enemy and
        // the point stand. It has to exist before the navigation mesh is built over it.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        var surface = new Entity("Nav").AddComponent<NavMeshSurface>();
        surface.Size = new Vector3(40, 10, 40);
        surface.BuildNavMesh();

        var movement = new Entity("Enemy").AddComponent<RecordingEnemyMovement>();
        var task = new MoveToPoint
        {
            Point = At("Point", new Vector3(10, 0, 0)), SharedEnemyMovement = movement, SharedWhoMoved = movement.Transform,
        };
        Tree(task);
        Frames();
        // Unlike an NPC, an enemy receives a direction of length one along the path, here +X. The
        // wider tolerance allows for small deviations in the path.
        AssertNear(Vector3.UnitX, Assert.Single(movement.Moves), 0.05f);
        // The same vector goes to the movement and to the rotation variable, so the enemy faces
        // the way it walks.
        Assert.Equal(movement.Moves[0], task.RotationDirection.Value);
    }

    [Fact]
    public void RotateByDirection_turns_at_its_rate_then_snaps_and_succeeds()
    {
        var rotated = At("Rotated", Vector3.Zero);
        // The direction has length 3, which shows that the heading counts and not the magnitude.
        var tree = Tree(new RotateByDirection { RotationDirection = new Vector3(3, 0, 0), WhoWasRotate = rotated, MaxRadiansDeltaAngle = 6f });
        Frames();
        // The angle comes back in degrees and is converted, because the task's rate is in radians.
        float turned = MathX.Angle(Vector3.UnitZ, rotated.Forward) * MathF.PI / 180f;
        Assert.InRange(turned, 0.09f, 0.11f); // 6 rad/s over one 1/60 s frame
        Assert.Equal(TreeStatus.Running, tree.ExecutionStatus);
        // A quarter turn is about 1.571 rad, so at 0.1 rad per frame it takes around 16 frames.
        // The task then ends exactly on the target direction.
        Runtime.RunUntil(() => tree.ExecutionStatus == TreeStatus.Success, 30);
        Assert.Equal(TreeStatus.Success, tree.ExecutionStatus);
        AssertNear(Vector3.UnitX, rotated.Forward);
    }

    [Fact]
    public void RotateByDirection_ends_on_a_zero_direction_and_succeeds_at_once_when_blocked()
    {
        // A zero direction has nothing to turn to; running on would hold its sequence forever.
        var rotated = At("Rotated", Vector3.Zero);
        var tree = Tree(new RotateByDirection { RotationDirection = Vector3.Zero, WhoWasRotate = rotated });
        Frames(5);
        Assert.Equal(TreeStatus.Success, tree.ExecutionStatus);
        AssertNear(Vector3.UnitZ, rotated.Forward);

        // Asks for a half turn while blocked: the task reports success in its first frame and the
        // forward vector stays at +Z.
        var blocked = Tree(new RotateByDirection { RotationDirection = -Vector3.UnitZ, WhoWasRotate = rotated, BlockRotation = true });
        Frames();
        Assert.Equal(TreeStatus.Success, blocked.ExecutionStatus);
        AssertNear(Vector3.UnitZ, rotated.Forward);
    }

    /// <summary>
    /// Each run waits for the time of the current point and then writes the next one to
    /// CurrentPoint. The tree restarts after each completion, so the patrol goes on from where it
    /// was.
    /// </summary>
    [Fact]
    public void SetChangeCurrentPoint_waits_then_walks_the_patrol_in_a_circle()
    {
        var a = At("A", Vector3.Zero);
        var b = At("B", Vector3.One);
        var task = new SetChangeCurrentPoint
        {
            Points = new List<PatrolPointData> { new(a, 0f), new(b, 0.5f) },
            CurrentPoint = new SharedTransform(),
        };
        var tree = Tree(task, restart: true);
        var reached = new List<Transform?>();
        // Records the point chosen at the end of each run, giving one entry per completed wait.
        tree.Completed += (_, _) => reached.Add(task.CurrentPoint.Value);

        Frames();
        Assert.Empty(reached); // a wait of 0 still runs in the frame it starts
        Frames();
        Assert.Equal(new[] { b }, reached);
        // B's 0.5 s is 30 frames. After 28 more frames the wait is still open, and the next 4
        // carry it past the end, where the list wraps round to A.
        Frames(28);
        Assert.Equal(new[] { b }, reached); // still inside B's half second
        Frames(4);
        Assert.Equal(new[] { b, a }, reached);
        Frames(2);
        Assert.Equal(new[] { b, a, b }, reached);
    }

    [Fact]
    public void Direction_tasks_write_and_hand_on_their_vectors()
    {
        var source = At("Source", new Vector3(1, 5, 1));
        var target = At("Target", new Vector3(4, 0, 5));
        var movement = new Entity("Mover").AddComponent<RecordingEnemyMovement>();
        // Naming a shared variable ties it to the tree's variable of that name. MoveByDirection
        // below gets a separate object called "_direction" and still reads what the first task
        // wrote.
        var direction = new SharedVector3 { Name = "_direction" };
        var rotation = new SharedVector3 { Name = "_rotationDirection" };
        var tree = Tree(new Sequence(
            new CalculateDirectionToAttackPoint
            {
                Direction = direction,
                AttackPointCalculatorLinker = new AttackPointCalculatorLinker(new FixedCalculator(new Vector3(0, 0, -1))),
            },
            new MoveByDirection { Direction = new SharedVector3 { Name = "_direction" }, SharedEnemyMovement = movement },
            new SetRotationToTarget { RotationDirection = rotation, Target = target, SourceTransform = source }));
        Frames();
        Assert.Equal(TreeStatus.Success, tree.ExecutionStatus);
        Assert.Equal(new Vector3(0, 0, -1), Assert.Single(movement.Moves));
        // Target minus source is (3, -5, 4); the height is zeroed, leaving (3, 0, 4).
        Assert.Equal(new Vector3(3, 0, 4), tree.GetVariable<SharedVector3>("_rotationDirection")!.Value);
    }
}

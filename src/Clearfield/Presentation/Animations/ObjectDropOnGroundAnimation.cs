using System.Numerics;
using Clearfield.World;
using Clearfield.World.Nodes;
using Engine;
using Engine.Async;
using Engine.Physics;
using Engine.Pooling;
using Engine.Tweening;

namespace Clearfield.Presentation.Animations;

/// <summary>
/// Drops a valued piece onto a free spot around a point (chest rewards, loot, bonus resources). One per user, kept;
/// it remembers only the last spot it found. The returned task ends one frame after the launch, not at the landing.
/// </summary>
public sealed class ObjectDropOnGroundAnimation
{
    public const float RotateInFlightDuration = 0.8f;
    /// <summary>How far a landing spot keeps from whatever stands in the way (a wall, a crate), in metres.</summary>
    public const float WallClearance = 0.6f;
    /// <summary>The height over the player's ground the free spot is searched at: low enough that walls block it.</summary>
    public const float SearchHeight = 0.3f;

    public Vector3 LastTargetPoint { get; private set; }

    /// <param name="resourcePart">The piece's template (a template carrying a <see cref="ResourcePart"/>).</param>
    public async Task DropObject(ObjectTemplate resourcePart, double cost, Transform player, Transform spawnPoint, float spawnRadius,
        float deadRadius, List<ResourcePart>? spawnedResources, bool isRewardResourcePart, bool isNeedDespawn, bool isOnlyView)
    {
        var runtime = EngineRuntime.Require();
        var pool = ObjectPool.Of(runtime);
        var entity = pool.Spawn(resourcePart, spawnPoint.Position, Quaternion.Identity);
        var euler = MathX.ToEuler(entity.Transform.Rotation);
        euler.Y = Frame.Utilities.GameRandom.Current.Range(0f, 360f);
        entity.Transform.Rotation = MathX.Euler(euler);
        var piece = entity.GetComponent<ResourcePart>()
                    ?? throw new ArgumentException($"Template '{resourcePart.Path}' has no {nameof(ResourcePart)}.", nameof(resourcePart));
        piece.Init(cost, isNeedDespawn, false, isRewardResourcePart, isOnlyView);

        // The spot is sought on the ground the pieces land on, not at the source's height: from a flying enemy or a
        // raised chest lid the rays passed over a cellar's walls and threw pieces out of reach.
        var source = spawnPoint.Position;
        var from = new Vector3(source.X, player.Position.Y + SearchHeight, source.Z);
        var found = InCircleSampler.Find(from, spawnRadius, deadRadius, 15, 10f, 0, static (_, p, c) => IsClear(p, c));
        LastTargetPoint = found;
        var animation = piece.PartAnimation;
        var landing = found == from
            ? player.Position
            : new Vector3(found.X, player.Position.Y + piece.Setup.TargetPositionY, found.Z);
        if (animation != null)
        {
            animation.PlayScaleAnimation(Vector3.Zero, animation.DefaultScale);
            animation.PlayRotateInFlightAnimation(RotateInFlightDuration);
            animation.PlayJumpOnGroundAnimation(landing, 10f, 1, 0.5f, Ease.Linear, null);
        }
        else
        {
            entity.Transform.DoJump(landing, 10f, 1, 0.5f).SetEase(Ease.Linear);
        }
        spawnedResources?.Add(piece);
        await Tasks.NextFrame();
    }

    /// <summary>
    /// A ray from the centre reaches the spot, and nothing stands within the clearance of it along either axis, so a
    /// piece never lands against a wall.
    /// </summary>
    private static bool IsClear(Vector3 point, Vector3 centre)
    {
        var delta = point - centre;
        float distance = delta.Length();
        if (distance <= 0f) return true;
        if (Physics.Raycast(centre, delta / distance, distance)) return false;
        return !Physics.Raycast(point, Vector3.UnitX, WallClearance) && !Physics.Raycast(point, -Vector3.UnitX, WallClearance)
               && !Physics.Raycast(point, Vector3.UnitZ, WallClearance) && !Physics.Raycast(point, -Vector3.UnitZ, WallClearance);
    }
}

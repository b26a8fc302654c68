using System.Numerics;
using Clearfield.World;
using Clearfield.World.Nodes;
using Engine;
using Engine.Async;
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
    private InCirclePointFinderByRaycast? _finder;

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

        _finder ??= new InCirclePointFinderByRaycast();
        var found = _finder.FindFreePointInCircle(spawnPoint.Position, spawnRadius, deadRadius, 15, 10f);
        LastTargetPoint = found;
        var animation = piece.PartAnimation;
        var landing = found == spawnPoint.Position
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
}

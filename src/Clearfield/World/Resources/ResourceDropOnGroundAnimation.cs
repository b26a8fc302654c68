/*
 * Scatters pickup pieces from a node, each jumping from the spawn point to a free spot nearby.
 * DropResourceParts takes pieces from the global ResourcePartFactory and hands each one to
 * DropResourcePart, which can also be called with a piece made elsewhere. That method prepares the
 * piece, picks a landing point and starts the scale, spin and jump of its ResourcePartAnimation,
 * or places it directly if it has none.
 */
using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Factories;
using Clearfield.Frame.Utilities;
using Clearfield.World.Nodes;
using Engine;

namespace Clearfield.World;

/// <summary>Throws pieces out of a node onto free ground around it.</summary>
public sealed class ResourceDropOnGroundAnimation : Behaviour
{
    public Transform? _spawnPoint;
    public float _targetPartPositionY = 0.25f;
    public float _spawnRadius = 8f;
    public float _deadRadius = 1f;
    public ResourceDropOnGroundAnimationParameters _animationParameters = ResourceDropOnGroundAnimationParameters.Default;
    private InCirclePointFinderByRaycast? _inCirclePointFinder;
    private Vector3 _movePartPosition;

    private Vector3 SpawnPosition => (_spawnPoint ?? Transform).Position;

    public void DropResourceParts(ItemName resourcePart, Transform player, float deadRadius, int resourcePartSpawnCount,
        double resourcePartCost, bool isNeedDespawn, bool isRewardResourcePart, Action? animationFinished)
    {
        ServiceLocator().TryGetService(out ResourcePartFactory factory);
        // Without a factory nothing drops and animationFinished is not called.
        if (factory == null) return;
        for (int i = 0; i < resourcePartSpawnCount; i++)
        {
            var part = factory.SpawnFactoryItem(resourcePart, SpawnPosition, false);
            if (part == null) return;
            // The same callback goes to every piece, so a drop of five can call it five times, not
            // once at the end.
            DropResourcePart(part, player, deadRadius, resourcePartCost, isNeedDespawn, isRewardResourcePart, animationFinished);
        }
    }

    public void DropResourcePart(ResourcePart part, Transform player, float deadRadius, double resourcePartCost,
        bool isNeedDespawn, bool isRewardResourcePart, Action? animationFinished)
    {
        part.Transform.Position = SpawnPosition;
        part.Init(resourcePartCost, isNeedDespawn, true, isRewardResourcePart, false);
        // Keeps the piece from being touched while it is in the air.
        part.DisableCollider();
        _inCirclePointFinder ??= new InCirclePointFinderByRaycast();
        _movePartPosition = _inCirclePointFinder.FindFreePointInCircle(Transform.Position, _spawnRadius, deadRadius, 15, 10f);
        // A result equal to the centre is taken as no free point, and the piece lands at the
        // player's own position. Otherwise the height comes from the player and not from the
        // ground found: a player at height 2 gives 2.25 with the default offset.
        var landing = _movePartPosition == Transform.Position
            ? player.Position
            : new Vector3(_movePartPosition.X, player.Position.Y + _targetPartPositionY, _movePartPosition.Z);
        var p = _animationParameters;
        float power = p.IsNeedRandomizeJumpPower ? GameRandom.Current.Range(p.MinJumpPower, p.MaxJumpPower) : p.JumpPower;
        var animation = part.PartAnimation;
        // With nothing to animate, the piece is put down ready for pickup and the callback runs
        // before this method returns.
        if (animation == null)
        {
            part.Transform.Position = landing;
            part.EnableCollider();
            animationFinished?.Invoke();
            return;
        }
        animation.PlayScaleAnimation(Vector3.Zero, animation.DefaultScale);
        animation.PlayRotateInFlightAnimation(p.RotateInFlightDuration);
        // Scale, spin and jump run side by side; the landing then swaps this fast spin for the
        // slow one on the ground.
        animation.PlayJumpOnGroundAnimation(landing, power, p.JumpCount, p.JumpDuration, p.JumpEase, animationFinished);
    }

    /// <summary>
    /// The method shares its name with the type and hides it inside this class, hence the full type
    /// name.
    /// </summary>
    private static Clearfield.Frame.Locator.ServiceLocator ServiceLocator() => Clearfield.Frame.Locator.ServiceLocator.Global;
}

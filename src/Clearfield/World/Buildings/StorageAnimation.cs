/*
 * Sends one pooled resource piece from the storage towards a target on each Play, with two points
 * shaping its path. Start and path points that are not set fall back to this component's own
 * transform.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Factories;
using Clearfield.Frame.Locator;
using Engine;

namespace Clearfield.World;

/// <summary>Flies a view piece from the storage to the player for every transferred batch; books nothing.</summary>
public sealed class StorageAnimation : Behaviour
{
    public Transform? _startPoint;
    public Transform? _p1;
    public Transform? _p2;
    private ResourcePartFactory? _resourcePartFactory;

    public void Play(ItemName itemName, double cost, Transform targetPoint)
    {
        // Looked up on first need and retried on later calls while the factory is still missing;
        // without one, no piece is spawned.
        if (_resourcePartFactory == null) ServiceLocator.Global.TryGetService(out _resourcePartFactory);
        var start = (_startPoint ?? Transform).Position;
        var part = _resourcePartFactory?.SpawnFactoryItem(itemName, start, false);
        if (part == null) return;
        part.Init(cost, false, false, false, false);
        part.DisableCollider();
        if (part.PartAnimation == null)
        {
            // A piece without an animation could never finish a flight, so it goes back to the
            // pool at once.
            part.ReturnToPool();
            return;
        }
        part.PartAnimation.Init(start, (_p1 ?? Transform).Position, (_p2 ?? Transform).Position, targetPoint);
        part.PartAnimation.StartFollowToTarget(part.ReturnToPool);
    }
}

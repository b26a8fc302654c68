using Clearfield.Frame.Enums;
using Clearfield.Frame.Factories;
using Clearfield.Frame.Locator;
using Clearfield.World.Nodes;
using Engine;
using Engine.Physics;
using Engine.Pooling;
using Engine.Tweening;

namespace Clearfield.World;

/// <summary>
/// The converter's trolley: a load of sand drops into it and the taken goods fly in, then it runs off to its target,
/// waits for the conversion and comes back. Lifecycle: factory fetched at start; its trip ends with it.
/// </summary>
public sealed class TrolleyAnimation : Behaviour
{
    public ResourceConverterAnimation? _resourceConverterAnimation;
    public Transform? _targetMovePosition;
    public float _moveDuration = 0.6f;
    public Collider? _triggerCollider;
    public Transform? _vfxSpawnPosition;
    private Sequence? _sequence;
    private System.Numerics.Vector3 _startPoint;
    private ResourcePartFactory? _resourcePartFactory;
    private ResourcePart? _load;

    public ResourcePart? Load => _load;

    protected override void Start() => ServiceLocator.Global.TryGetService(out _resourcePartFactory);

    public void PlayTakeResourcesAnimation()
    {
        if (_resourcePartFactory == null) ServiceLocator.Global.TryGetService(out _resourcePartFactory);
        if (_resourcePartFactory != null && _vfxSpawnPosition != null && (_load == null || !_load.Entity.ActiveSelf))
            _load = _resourcePartFactory.SpawnFactoryItem(ItemName.SandPart, _vfxSpawnPosition, false);
        _resourceConverterAnimation?.StartTakeResourcesAnimation();
    }

    public void PlayMoveAnimation(float conversionDuration)
    {
        _startPoint = Transform.Position;
        if (_triggerCollider != null) _triggerCollider.Enabled = false;
        _sequence?.Kill();
        var target = _targetMovePosition != null ? _targetMovePosition.Position : _startPoint;
        var back = _startPoint;
        var s = Tween.Sequence();
        s.Append(Transform.DoMove(target, _moveDuration).SetEase(Ease.Linear));
        s.AppendInterval(conversionDuration);
        s.Append(Transform.DoMove(back, _moveDuration).SetEase(Ease.Linear));
        s.AppendCallback(OnTripEnded);
        _sequence = s;
    }

    private void OnTripEnded()
    {
        if (_triggerCollider != null) _triggerCollider.Enabled = true;
        // The load was converted on the way: the trolley comes home empty.
        if (_load != null && _load.IsAlive && _load.Entity.ActiveSelf) ObjectPool.Of(Runtime).Despawn(_load.Entity);
        _load = null;
    }

    protected override void OnDestroy() => _sequence?.Kill();
}

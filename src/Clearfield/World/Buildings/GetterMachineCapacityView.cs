using Engine;
using Engine.Reactive;
using Engine.UI;

namespace Clearfield.World;

/// <summary>
/// A machine's stock label in the world canvas: an icon of the output and "stock/capacity", standing where its anchor
/// stands. Lifecycle: follows the anchor every frame from <see cref="Initialize"/> or <see cref="EnableView"/> until
/// <see cref="DisableView"/> or <see cref="Dispose"/>; an anchor that is gone leaves it where it was.
/// </summary>
public sealed class GetterMachineCapacityView : Behaviour, IDisposable
{
    public Image? Icon;
    public Text? CapacityText;
    private IDisposable? _follow;
    private RectTransform? _selfTransform;
    private RectTransform? _parentAnchor;
    private Action<long>? _onUpdate;

    public bool IsFollowing => _follow != null;

    public void Initialize(RectTransform parentAnchor)
    {
        _parentAnchor = parentAnchor;
        _selfTransform = GetComponent<RectTransform>();
        StartFollowing();
    }

    public void OnUpdate()
    {
        if (_parentAnchor == null || !_parentAnchor.IsAlive) return;
        var self = _selfTransform != null ? _selfTransform.Transform : Transform;
        self.SetPositionAndRotation(_parentAnchor.Transform.Position, _parentAnchor.Transform.Rotation);
    }

    public void EnableView()
    {
        Entity.SetActive(true);
        StartFollowing();
    }

    public void DisableView()
    {
        StopFollowing();
        Entity.SetActive(false);
    }

    public void Dispose() => StopFollowing();

    private void StartFollowing()
    {
        StopFollowing();
        _onUpdate ??= _ => OnUpdate();
        _follow = ReactiveLoop.Of(Runtime).EveryUpdate.Subscribe(_onUpdate);
        OnUpdate();
    }

    private void StopFollowing()
    {
        _follow?.Dispose();
        _follow = null;
    }

    protected override void OnDestroy() => StopFollowing();
}

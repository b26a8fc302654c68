using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Clearfield.Players.Inventories;

/// <summary>The fill badge of a storage: full size at once the first time, popped from 0 on every later show.</summary>
public sealed class WorldSpaceInventoryCapacityView : Behaviour
{
    public ObjectTemplate? _capacityViewTemplate;
    public Transform? _capacityViewSpawnPoint;
    public string _capacityIcon = "";
    public float _uiWindowAngleX = 52f;
    public Vector3 _targetScale = Vector3.One;
    private CapacityView? _capacityView;

    public CapacityView? Badge => _capacityView;

    public void Show(double current, double max)
    {
        if (_capacityView == null)
        {
            _capacityView = CreateBadge();
            _capacityView.Initialize(_capacityIcon, current, max);
            _capacityView.Transform.Rotation = MathX.Euler(_uiWindowAngleX, 0, 0);
            return;
        }
        _capacityView.Initialize(_capacityIcon, current, max);
        var t = _capacityView.Transform;
        Tween.KillTarget(t);
        t.LocalScale = Vector3.Zero;
        t.DoScale(_targetScale, 0.3f).SetEase(Ease.OutBack).SetLink(this);
    }

    public void Hide()
    {
        if (_capacityView == null) return;
        Tween.KillTarget(_capacityView.Transform);
        _capacityView.Transform.DoScale(0f, 0.3f).SetEase(Ease.InOutSine).SetLink(this);
    }

    public void Refresh(double current, double max) => _capacityView?.Initialize(_capacityIcon, current, max);

    private CapacityView CreateBadge()
    {
        // Placed in the spawn point's own space: a storage that is still scaling in from nothing has no world scale to
        // place a world position under.
        var parent = _capacityViewSpawnPoint ?? Transform;
        Entity entity;
        if (_capacityViewTemplate != null) entity = _capacityViewTemplate.Instantiate(parent);
        else
        {
            entity = new Entity("CapacityView", parent.Entity);
            var label = entity.AddComponent<TextLabel>();
            label.FontSize = 28f;
            entity.AddComponent<CapacityView>()._currentCapacity = label;
        }
        entity.Transform.LocalPosition = Vector3.Zero;
        return entity.GetComponent<CapacityView>() ?? throw new InvalidOperationException("The capacity badge template has no CapacityView.");
    }
}

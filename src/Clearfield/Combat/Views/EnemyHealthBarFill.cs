using System.Numerics;
using Engine;

namespace Clearfield.Combat.Views;

/// <summary>The world-space fill of a primitive-built bar: a strip scaled along X towards the view's fill value.</summary>
public class EnemyHealthBarFill : Behaviour
{
    public EnemyHealthView? _view;
    public Transform? _fill;
    /// <summary>Kept facing the camera's way whatever the enemy turns to.</summary>
    public Transform? _anchor;
    public float _fillSpeed = 2f;
    private float _shown = 1f;

    protected override void LateUpdate()
    {
        if (_anchor != null) _anchor.Rotation = Quaternion.Identity;
        if (_view == null || _fill == null) return;
        _shown = MathX.MoveTowards(_shown, _view.FillValue, _fillSpeed * Time.DeltaTime);
        var scale = _fill.LocalScale;
        _fill.LocalScale = new Vector3(MathF.Max(0.0001f, _shown), scale.Y, scale.Z);
        _fill.LocalPosition = new Vector3((_shown - 1f) * 0.5f, _fill.LocalPosition.Y, _fill.LocalPosition.Z);
    }
}

using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Clearfield.Combat.Views;

/// <summary>The world-space fill of a primitive-built bar: a strip scaled along X towards the view's fill value.</summary>
public class EnemyHealthBarFill : Behaviour
{
    public EnemyHealthView? _view;
    public Transform? _fill;
    /// <summary>Kept facing the camera whatever the enemy turns to.</summary>
    public Transform? _anchor;
    public float _fillSpeed = 2f;
    private float _shown = 1f;
    private Camera? _camera;

    protected override void LateUpdate()
    {
        if (_anchor != null)
        {
            if (_camera == null || !EngineObject.Exists(_camera)) _camera = Camera.Main;
            // Turned with the camera, not just upright: seen from above, near the bottom of a portrait screen, an
            // upright bar shows only the top of its dark back and hides the fill in front of it.
            _anchor.Rotation = _camera != null ? _camera.Transform.Rotation : Quaternion.Identity;
        }
        if (_view == null || _fill == null) return;
        _shown = MathX.MoveTowards(_shown, _view.FillValue, _fillSpeed * Time.DeltaTime);
        var scale = _fill.LocalScale;
        _fill.LocalScale = new Vector3(MathF.Max(0.0001f, _shown), scale.Y, scale.Z);
        _fill.LocalPosition = new Vector3((_shown - 1f) * 0.5f, _fill.LocalPosition.Y, _fill.LocalPosition.Z);
    }
}

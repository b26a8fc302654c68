using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Clearfield.Combat.Sharks;

/// <summary>
/// Follows a closed path of check points, a lap every <see cref="_moveSpeed"/> seconds, facing along the way (the
/// model's forward given by <see cref="_offsetVector"/>). <see cref="Init"/> reads the points' world positions.
/// </summary>
public class DummyMoveController : Behaviour
{
    public List<Transform> _checkPoints = new();
    public float _moveSpeed = 7f;
    public bool _isForwardLookAt = true;
    public PathType _pathType = PathType.CatmullRom;
    public Vector3 _offsetVector = new(0f, 0f, -1f);
    public bool isNeedRepeat = true;
    private Vector3[] _points = Array.Empty<Vector3>();
    private Tween? _moving;
    private Vector3 _last;

    public bool IsMoving => _moving is { IsActive: true };

    public void Init()
    {
        _points = new Vector3[_checkPoints.Count];
        for (int i = 0; i < _checkPoints.Count; i++) _points[i] = _checkPoints[i].Position;
    }

    public void RunMoving()
    {
        Stop();
        if (_points.Length == 0) return;
        Tween.KillTarget(Transform);
        Transform.Position = _points[0];
        _last = _points[0];
        // The lap ends where it began, so a repeat is seamless.
        var lap = new Vector3[_points.Length];
        Array.Copy(_points, 1, lap, 0, _points.Length - 1);
        lap[^1] = _points[0];
        _moving = Transform.DoPath(lap, _moveSpeed, _pathType).SetEase(Ease.Linear).SetLoops(isNeedRepeat ? -1 : 1, LoopType.Restart)
            .OnUpdate(Face).SetLink(this);
    }

    public void Stop()
    {
        _moving?.Kill();
        _moving = null;
    }

    private void Face()
    {
        var now = Transform.Position;
        var step = now - _last;
        _last = now;
        if (!_isForwardLookAt || step.LengthSquared() < 1e-8f) return;
        // Turn the model's own forward (the offset vector) onto the direction of travel.
        var look = MathX.LookRotation(Vector3.Normalize(step));
        var model = MathX.LookRotation(Vector3.Normalize(_offsetVector));
        Transform.Rotation = look * Quaternion.Inverse(model);
    }
}

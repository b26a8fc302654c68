using System.Numerics;
using Clearfield.Frame.Utilities;
using Engine;
using Engine.Tweening;

namespace Clearfield.DevTools.TestComponents;

/// <summary>
/// Flies hidden copies of a template from a spawn point into target places along curved paths, one part after
/// another, to tune path values by eye: <see cref="SpawnParts"/> lays the copies out, <see cref="MoveCrystalParts"/>
/// (again and again) plays the flight.
/// </summary>
public class DoPathAnimationTest : Behaviour
{
    public const int Resolution = 2;

    public ObjectTemplate? _template;
    public Transform? _spawnPoint, _point1, _point2;
    public List<Transform> _targetPoints = new();
    public float _minPositionZ = -1f, _maxPositionZ = 1f;
    public float _timeBetweenParts = 0.1f;
    public float _onePartAnimationDuration = 0.8f;
    public float _onePartScaleDuration = 0.8f;
    public Ease _movePartEase = Ease.OutCubic;

    private readonly List<Entity> _parts = new();
    private Sequence? _sequence;

    public IReadOnlyList<Entity> Parts => _parts;

    /// <summary>One hidden copy per target point, at the spawn point.</summary>
    public void SpawnParts()
    {
        if (_template == null || _spawnPoint == null) return;
        foreach (var part in _parts)
            if (part.IsAlive) part.Destroy();
        _parts.Clear();
        foreach (var target in _targetPoints)
        {
            var part = _template.Instantiate(_spawnPoint.Position, Quaternion.Identity);
            part.Transform.LocalScale = Vector3.Zero;
            _parts.Add(part);
        }
    }

    public void MoveCrystalParts()
    {
        _sequence?.Kill();
        if (_point1 == null || _point2 == null) return;
        var sequence = Tween.Sequence();
        sequence.SetTarget(this);
        var random = GameRandom.Current;
        for (int i = 0; i < _parts.Count && i < _targetPoints.Count; i++)
        {
            var part = _parts[i].Transform;
            var target = _targetPoints[i];
            var first = new Vector3(_point1.Position.X, _point1.Position.Y, random.Range(_minPositionZ, _maxPositionZ));
            float at = i * _timeBetweenParts;
            sequence.Insert(at, part.DoPath(new[] { first, _point2.Position, target.Position }, _onePartAnimationDuration, PathType.CatmullRom)
                .SetEase(_movePartEase));
            sequence.Insert(at, part.DoScale(target.LocalScale, _onePartScaleDuration));
            sequence.Insert(at, part.DoRotateQuaternion(target.Rotation, _onePartAnimationDuration));
        }
        _sequence = sequence;
    }

    protected override void OnDestroy() => _sequence?.Kill();
}

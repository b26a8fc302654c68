using System.Numerics;
using Clearfield.Frame.Utilities;
using Engine;
using Engine.Pooling;
using Engine.Tweening;

namespace Clearfield.World;

/// <summary>
/// The converter's flying goods: the taken pieces arc from the start point onto the target points, one per frame;
/// the converted pieces wait on the target points and arc back to the start point when they are returned.
/// Lifecycle: piece slots made at start; running routines and piece tweens end with the component.
/// </summary>
public sealed class ResourceConverterAnimation : Behaviour
{
    public ResourceConverter? _resourceConverter;
    public ObjectTemplate? _inputResourceTemplate;
    public ObjectTemplate? _outputResourceTemplate;
    public float _positionY = 2.6f;
    public float _minMiddlePositionX;
    public float _maxMiddlePositionX;
    public int _resolution = 10;
    public Transform? _startPoint;
    public List<Transform> _targetPoints = new();
    public float _timeBetweenSpawn;
    public float TotalDuration = 0.5f;
    public float OnePartAnimationDuration = 0.5f;

    private Vector3 _middlePosition;
    private Vector3[] _wayPoints = new Vector3[2];
    private Entity?[] _resourcesParts = Array.Empty<Entity?>();
    private Routine? _takeResourcesAnimation;
    private Routine? _returnResourcesAnimation;

    /// <summary>A routine that hands out one step per frame until it is done or stopped.</summary>
    private sealed class Routine
    {
        public int Next;
        public bool Stopped;
    }

    public IReadOnlyList<Entity?> Pieces => _resourcesParts;
    public bool IsTaking => _takeResourcesAnimation is { Stopped: false };
    public bool IsReturning => _returnResourcesAnimation is { Stopped: false };

    protected override void Start() => EnsureSlots();

    private void EnsureSlots()
    {
        if (_resourcesParts.Length != _targetPoints.Count) _resourcesParts = new Entity?[_targetPoints.Count];
    }

    public void StartTakeResourcesAnimation()
    {
        EnsureSlots();
        if (_takeResourcesAnimation != null) _takeResourcesAnimation.Stopped = true;
        _takeResourcesAnimation = new Routine();
    }

    public void StartReturnResourcesAnimation()
    {
        EnsureSlots();
        if (_returnResourcesAnimation != null) _returnResourcesAnimation.Stopped = true;
        _returnResourcesAnimation = new Routine { Next = _targetPoints.Count - 1 };
    }

    /// <summary>The converted goods appear on the target points, waiting to be returned.</summary>
    public void SpawnResourcesToReturn()
    {
        EnsureSlots();
        if (_outputResourceTemplate == null) return;
        for (int i = 0; i < _targetPoints.Count; i++)
        {
            if (_resourcesParts[i] is { } old && old.IsAlive && old.ActiveSelf) ObjectPool.Of(Runtime).Despawn(old);
            _resourcesParts[i] = ObjectPool.Of(Runtime).Spawn(_outputResourceTemplate, _targetPoints[i].Position, RandomRotation(), Transform);
        }
    }

    /// <summary>Take time: the last piece sets off half a flight before the whole take has run.</summary>
    public float CalculateTakeAnimationDuration() => OnePartAnimationDuration + TotalDuration - 0.5f * OnePartAnimationDuration;

    protected override void Update()
    {
        StepTake();
        StepReturn();
    }

    private void StepTake()
    {
        var routine = _takeResourcesAnimation;
        if (routine == null || routine.Stopped) return;
        int i = routine.Next++;
        if (i >= _targetPoints.Count || _inputResourceTemplate == null || _startPoint == null)
        {
            routine.Stopped = true;
            return;
        }
        var path = CreatePath(i, _targetPoints[i].Position);
        var pool = ObjectPool.Of(Runtime);
        var piece = pool.Spawn(_inputResourceTemplate, _startPoint.Position, RandomRotation(), Transform);
        pool.Despawn(piece, _resourceConverter != null ? _resourceConverter.Duration : OnePartAnimationDuration);
        _resourcesParts[i] = piece;
        piece.Transform.DoPath(path, OnePartAnimationDuration, PathType.CatmullRom);
    }

    private void StepReturn()
    {
        var routine = _returnResourcesAnimation;
        if (routine == null || routine.Stopped) return;
        int i = routine.Next--;
        if (i < 0 || i >= _resourcesParts.Length || _startPoint == null)
        {
            routine.Stopped = true;
            return;
        }
        var piece = _resourcesParts[i];
        _resourcesParts[i] = null;
        if (piece == null || !piece.IsAlive || !piece.ActiveSelf) return;
        piece.Transform.DoPath(CreatePath(i, _startPoint.Position), OnePartAnimationDuration, PathType.CatmullRom);
        ObjectPool.Of(Runtime).Despawn(piece, OnePartAnimationDuration);
    }

    /// <summary>A curve through a raised middle point (its x drawn from the authored range) to the target.</summary>
    public Vector3[] CreatePath(int index, Vector3 targetPosition)
    {
        float startZ = _startPoint != null ? _startPoint.Position.Z : Transform.Position.Z;
        float x = GameRandom.Current.Range(_minMiddlePositionX, _maxMiddlePositionX);
        _middlePosition = new Vector3(x, _positionY, (startZ + _targetPoints[index].Position.Z) / 2f);
        _wayPoints = new[] { _middlePosition, targetPosition };
        return _wayPoints;
    }

    private static Quaternion RandomRotation() =>
        Quaternion.CreateFromYawPitchRoll(GameRandom.Current.Range(0f, MathF.Tau), GameRandom.Current.Range(0f, MathF.Tau), 0f);

    protected override void OnDestroy()
    {
        if (_takeResourcesAnimation != null) _takeResourcesAnimation.Stopped = true;
        if (_returnResourcesAnimation != null) _returnResourcesAnimation.Stopped = true;
        foreach (var piece in _resourcesParts)
            if (piece != null && piece.IsAlive) Tween.KillTarget(piece.Transform);
    }
}

using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Clearfield.World;

/// <summary>
/// The working motion of the built-from-primitives machines: their wheels spin and the body bobs while they work;
/// a repeated <see cref="Play"/> leaves running motions alone.
/// </summary>
public sealed class SpinningMachineAnimation : MachineAnimation
{
    public List<Transform> _wheels = new();
    public Vector3 _spinAxis = new(360, 0, 0);
    public float _spinDuration = 1.2f;
    public Transform? _body;
    private readonly List<Tween> _running = new();

    public bool IsWorking => _running.Count > 0;

    public override void Play()
    {
        if (_running.Count > 0) return;
        for (int i = 0; i < _wheels.Count; i++)
            _running.Add(_wheels[i].DoRotateBy(_spinAxis, _spinDuration).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart));
        if (_body != null)
            _running.Add(_body.DoScale(new Vector3(1.04f, 0.96f, 1.04f), 0.3f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo));
    }

    public override void Stop()
    {
        for (int i = 0; i < _running.Count; i++) _running[i].Kill();
        _running.Clear();
        if (_body != null) _body.LocalScale = Vector3.One;
    }

    protected override void OnDestroy() => Stop();
}

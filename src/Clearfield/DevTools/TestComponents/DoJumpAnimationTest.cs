using Engine;
using Engine.Async;
using Engine.Tweening;

namespace Clearfield.DevTools.TestComponents;

/// <summary>
/// Throws copies of a template from a start point to each target in turn with a jump tween, to tune jump values by
/// eye. Starting again cancels only the run before it; destroying the component cancels the run.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable", Justification = "A component releases what it owns when it is disabled or destroyed.")]
public class DoJumpAnimationTest : Behaviour
{
    public ObjectTemplate? _template;
    public Transform? _startPoint;
    public List<Transform> _targetPoints = new();
    public float _jumpPower = 2f;
    public int _jumpCount = 1;
    public float _duration = 0.6f;
    public float _timeBetweenSpawn = 0.2f;

    private CancellationTokenSource? _run;
    private readonly Random _random = new();

    public void StartJump()
    {
        _run?.Cancel();
        _run = new CancellationTokenSource();
        _ = Run(_run.Token);
    }

    private async Task Run(CancellationToken token)
    {
        if (_template == null || _startPoint == null) return;
        for (int i = 0; i < _targetPoints.Count && !token.IsCancellationRequested; i++)
        {
            var target = _targetPoints[i];
            if (target == null) continue;
            var rotation = MathX.Euler(_random.NextSingle() * 360f, _random.NextSingle() * 360f, _random.NextSingle() * 360f);
            var copy = _template.Instantiate(_startPoint.Position, rotation);
            copy.Transform.DoJump(target.Position, _jumpPower, _jumpCount, _duration);
            if (i + 1 >= _targetPoints.Count) break;
            try { await Tasks.Delay(_timeBetweenSpawn, false, token); }
            catch (OperationCanceledException) { return; }
        }
    }

    protected override void OnDestroy() => _run?.Cancel();
}

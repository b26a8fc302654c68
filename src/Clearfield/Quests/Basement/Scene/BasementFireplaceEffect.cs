/*
 * Start takes the light's present intensity as the starting value, draws a first target and
 * subscribes Tick to every frame until OnDestroy disposes of the subscription. Tick counts down to
 * the next draw and moves the light part of the way to the current target.
 */
using Clearfield.Frame.Utilities;
using Engine;
using Engine.Reactive;
using Engine.Rendering;

namespace Clearfield.Quests.Basement;

/// <summary>A fireplace's flicker: the light eases towards a new random brightness every 0.4 to 1 s.</summary>
public class BasementFireplaceEffect : Behaviour
{
    public Light _fireplaceLight = null!;
    public float _minIntensity = 0.5f;
    public float _maxIntensity = 1.5f;

    private float _targetIntensity;
    private float _currentIntensity;
    private float _timer;
    private IDisposable? _updateDisposable;

    protected override void Start()
    {
        _currentIntensity = _fireplaceLight.Intensity;
        Draw();
        _updateDisposable = ReactiveLoop.Of(Runtime).EveryUpdate.Subscribe(_ => Tick(Runtime.Time.DeltaTime));
    }

    private void Draw()
    {
        var random = GameRandom.Current;
        _timer = random.Range(0.4f, 1f);
        _targetIntensity = random.Range(_minIntensity, _maxIntensity);
    }

    private void Tick(float deltaTime)
    {
        _timer -= deltaTime;
        if (_timer <= 0f) Draw();
        // Covers a share of the remaining gap equal to the frame time: from 1.0 towards 1.5, a
        // 0.02 s frame gives 1.01. The clamp stops a frame longer than a second from overshooting
        // the target.
        _currentIntensity += (_targetIntensity - _currentIntensity) * Math.Clamp(deltaTime, 0f, 1f);
        _fireplaceLight.Intensity = _currentIntensity;
    }

    protected override void OnDestroy()
    {
        _updateDisposable?.Dispose();
        _updateDisposable = null;
    }
}

using System.Numerics;
using Clearfield.Frame.Timers;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Clearfield.World;

/// <summary>
/// An island that rises out of the water when its chunk opens: it jumps up from under the surface while water drops
/// shower off it and a wave rings out across the water. Lifecycle: its resting place is taken once, when first enabled
/// or moved; the pending steps end with it; each effect copy removes itself once played.
/// </summary>
public sealed class UnderWaterAppearingController : Behaviour
{
    /// <summary>How long an effect copy lives before it removes itself.</summary>
    public const float EffectLifetime = 3f;

    public float _offsetY = 8f;
    public float _speedAnimation = 0.65f;
    public float _delayTimeAnimAppearingIsland;
    public float _delayTimeAnimWaterDrops = 0.2f;
    public float _delayTimeAnimWave = 0.1f;
    public ObjectTemplate? _vfx;
    public Ease _easeAnimation = Ease.OutQuad;
    public Vector3 _vfxScale = new(3f, 3f, 3f);
    public Vector3 _vfxOffsetPosition = new(0f, 1f, -5f);
    public float _scaleWave = 44f;
    public Vector3 _vfxWaveOffsetPosition = new(0f, -8.2f, 0f);
    public ObjectTemplate? _vfxWaterSplash;
    private Vector3 _finishPosition;
    private bool _hasFinish;
    private IDisposable? _rise, _drops, _wave;

    public Entity? LastDrops { get; private set; }
    public Entity? LastWave { get; private set; }

    protected override void OnEnable() => TakeRestingPlace();

    /// <summary>
    /// The resting place is taken once, at the first of enabling or being asked to move: a chunk may show its island
    /// before the island's own enable has run.
    /// </summary>
    private void TakeRestingPlace()
    {
        if (_hasFinish) return;
        _finishPosition = Transform.LocalPosition;
        _hasFinish = true;
    }

    public void Hide()
    {
        TakeRestingPlace();
        Transform.LocalPosition = _finishPosition - new Vector3(0, _offsetY, 0);
    }

    public void Show()
    {
        Log.Info("Show");
        TakeRestingPlace();
        Dispose();
        _rise = RX.Delay(_delayTimeAnimAppearingIsland, Rise);
        _drops = RX.Delay(_delayTimeAnimWaterDrops, SpawnDrops);
        _wave = RX.Delay(_delayTimeAnimWave, SpawnWave);
    }

    public void ShowWithoutEffects()
    {
        TakeRestingPlace();
        Transform.LocalPosition = _finishPosition;
    }

    private void Rise()
    {
        if (!IsAlive) return;
        Hide();
        Transform.DoLocalJump(_finishPosition, 2f, 1, _speedAnimation).SetEase(_easeAnimation).SetLink(this);
    }

    private void SpawnDrops()
    {
        if (!IsAlive || _vfx == null) return;
        var at = Transform.Position + new Vector3(_vfxOffsetPosition.X, _offsetY + _vfxOffsetPosition.Y, _vfxOffsetPosition.Z);
        var drops = _vfx.Instantiate(at, Quaternion.Identity);
        drops.Transform.LocalScale = _vfxScale;
        drops.GetComponent<ParticleSystem>()?.Play();
        EngineObject.Destroy(drops, EffectLifetime);
        LastDrops = drops;
    }

    private void SpawnWave()
    {
        if (!IsAlive || _vfxWaterSplash == null) return;
        var at = Transform.Position + new Vector3(_vfxWaveOffsetPosition.X, _offsetY + _vfxWaveOffsetPosition.Y, _vfxWaveOffsetPosition.Z);
        var wave = _vfxWaterSplash.Instantiate(at, Quaternion.Identity);
        if (wave.GetComponent<ParticleSystem>() is { } ring)
        {
            ring.StartSize = (_scaleWave, _scaleWave);
            ring.Play();
        }
        EngineObject.Destroy(wave, EffectLifetime);
        LastWave = wave;
    }

    private void Dispose()
    {
        _rise?.Dispose();
        _drops?.Dispose();
        _wave?.Dispose();
    }

    protected override void OnDestroy() => Dispose();
}

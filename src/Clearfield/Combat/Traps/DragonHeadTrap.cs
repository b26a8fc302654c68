using Clearfield.Combat.Setups;
using Clearfield.Frame.Shared;
using Clearfield.Frame.Timers;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Clearfield.Combat.Traps;

/// <summary>
/// A fire-breathing head. Lifecycle: at start it cycles while <see cref="_isActive"/>: burning for
/// <see cref="_duration"/> seconds (flame shown, trigger on), then cold for <see cref="_cooldown"/> seconds, its warm-up
/// sputter showing over the last <see cref="_warmUpTime"/> of them. Every damageable in the flame is burned when it
/// steps in and once a second after, each on its own beat, until it steps out or the flame dies. The cycle and the
/// beats belong to the trap and end with it.
/// </summary>
public class DragonHeadTrap : Behaviour
{
    public const float TimeBetweenDealDamage = 1f;

    public double _damagePerSecond = 5;
    public float _cooldown = 3f;
    public float _duration = 2f;
    public Collider? _triggerCollider;
    public ParticleSystem? _particleSystem;
    /// <summary>The tell: sparks and smoke at the mouth just before the flame comes.</summary>
    public ParticleSystem? _warmUpParticles;
    public float _warmUpTime = 0.8f;
    public bool _isActive = true;

    private readonly List<Burn> _burning = new();
    private IDisposable? _cycle;
    private IDisposable? _warmUp;
    private Action? _activate, _deactivate, _startWarmUp;

    public bool IsBurning { get; private set; }
    public int BurningCount => _burning.Count;

    protected override void Start() => Run();

    public void Run()
    {
        CancelCycle();
        if (!_isActive) return;
        _activate ??= OnBurnPhase;
        _deactivate ??= OnColdPhase;
        _startWarmUp ??= StartWarmUp;
        OnBurnPhase();
    }

    public void Activate()
    {
        IsBurning = true;
        _warmUpParticles?.Stop();
        _particleSystem?.Play();
        if (_triggerCollider != null) _triggerCollider.Enabled = true;
    }

    public void Deactivate()
    {
        IsBurning = false;
        _particleSystem?.Stop();
        if (_triggerCollider != null) _triggerCollider.Enabled = false;
        ForgetAll();
    }

    /// <summary>Burns <paramref name="damageable"/> now and then once a second while it stays in the flame.</summary>
    public void StartDealDamage(IDamageable damageable)
    {
        var burn = Find(damageable);
        if (burn == null) return;
        burn.Beat?.Dispose();
        Hit(burn);
        burn.Beat = RX.LoopedTimer(TimeBetweenDealDamage, TimeBetweenDealDamage, burn.OnBeat);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsBurning) return;
        var damageable = DamageableContainerSetup.FindDamageable(other.Entity);
        if (damageable == null) return;
        var burn = Find(damageable);
        if (burn != null)
        {
            burn.Colliders++;
            return;
        }
        burn = new Burn(this, damageable);
        _burning.Add(burn);
        StartDealDamage(damageable);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var damageable = DamageableContainerSetup.FindDamageable(other.Entity);
        var burn = damageable != null ? Find(damageable) : null;
        if (burn == null || --burn.Colliders > 0) return;
        burn.Beat?.Dispose();
        _burning.Remove(burn);
    }

    protected override void OnDestroy()
    {
        CancelCycle();
        ForgetAll();
    }

    private void OnBurnPhase()
    {
        if (!_isActive) return;
        Activate();
        _cycle = RX.Delay(_duration, _deactivate);
    }

    private void OnColdPhase()
    {
        Deactivate();
        if (!_isActive) return;
        _cycle = RX.Delay(_cooldown, _activate);
        _warmUp?.Dispose();
        _warmUp = _warmUpParticles != null ? RX.Delay(MathF.Max(0f, _cooldown - _warmUpTime), _startWarmUp) : null;
    }

    private void StartWarmUp() => _warmUpParticles?.Play();

    private void CancelCycle()
    {
        _cycle?.Dispose();
        _cycle = null;
        _warmUp?.Dispose();
        _warmUp = null;
    }

    private void ForgetAll()
    {
        for (int i = 0; i < _burning.Count; i++) _burning[i].Beat?.Dispose();
        _burning.Clear();
    }

    private Burn? Find(IDamageable damageable)
    {
        for (int i = 0; i < _burning.Count; i++)
            if (ReferenceEquals(_burning[i].Target, damageable)) return _burning[i];
        return null;
    }

    private void Hit(Burn burn)
    {
        if (burn.Target is Component c && !EngineObject.Exists(c))
        {
            burn.Beat?.Dispose();
            _burning.Remove(burn);
            return;
        }
        Log.Warning("Player has taken damage");
        burn.Target.TakeDamage(_damagePerSecond);
    }

    /// <summary>One damageable in the flame: how many of its colliders touch it and its own damage beat.</summary>
    private sealed class Burn
    {
        public readonly IDamageable Target;
        public readonly Action OnBeat;
        public int Colliders = 1;
        public IDisposable? Beat;

        public Burn(DragonHeadTrap trap, IDamageable target)
        {
            Target = target;
            OnBeat = () => trap.Hit(this);
        }
    }
}

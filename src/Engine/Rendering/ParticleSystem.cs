using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Emits and simulates particles in the engine (so counts and positions are the same headless), drawn by the backend
/// as billboards or cubes. A cycle lasts <see cref="Duration"/>; looping systems repeat it. <see cref="Stop"/> stops
/// emitting and lets live particles finish; <see cref="Clear"/> removes them. Plays on enable when PlayOnAwake.
/// Runs after every Update, before drawing.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private Random _rng = new(1);
    private float _cycleTime, _emitCarry;
    private int _cycle;
    private bool _wasAlive;

    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public int MaxParticles { get; set; } = 200;
    /// <summary>Seconds, picked in [min, max] per particle.</summary>
    public (float Min, float Max) StartLifetime { get; set; } = (1f, 1f);
    public (float Min, float Max) StartSpeed { get; set; } = (2f, 2f);
    public (float Min, float Max) StartSize { get; set; } = (0.2f, 0.2f);
    public Color StartColor { get; set; } = Color.White;
    /// <summary>When set, each particle starts with a random colour between <see cref="StartColor"/> and this.</summary>
    public Color? StartColor2 { get; set; }
    /// <summary>Multiplied with the start colour over life (0 = birth, 1 = death); null for none.</summary>
    public Gradient? ColorOverLifetime { get; set; }
    /// <summary>Size multiplier at birth and death, linear between.</summary>
    public (float Start, float End) SizeOverLifetime { get; set; } = (1f, 1f);
    /// <summary>Fraction of world gravity (9.81 m/s² down).</summary>
    public float GravityModifier { get; set; }
    /// <summary>Velocity kept per second (1 = no drag).</summary>
    public float Damping { get; set; } = 1f;
    public float RateOverTime { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float ConeAngle { get; set; } = 25f;
    public float ShapeRadius { get; set; } = 0.1f;
    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;
    public bool UseUnscaledTime { get; set; }
    public int Seed { set => _rng = new Random(value); }

    public bool IsPlaying { get; private set; }
    public bool IsEmitting { get; private set; }
    public int ParticleCount => _count;
    /// <summary>Emitting or with particles still alive (the engine object itself is alive: see IsAlive).</summary>
    public bool HasParticlesOrEmits => IsEmitting || _count > 0;
    /// <summary>Live particles, first <see cref="ParticleCount"/> entries.</summary>
    public ReadOnlySpan<Particle> Live => _particles.AsSpan(0, _count);
    /// <summary>Raised once when the system has stopped emitting and its last particle died.</summary>
    public event Action<ParticleSystem>? Stopped;

    protected internal override void OnEnable()
    {
        RenderWorld.Of(Runtime).Particles.Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        RenderWorld.Of(Runtime).Particles.Remove(this);
        IsPlaying = IsEmitting = false;
        _count = 0;
    }

    public void Play()
    {
        if (IsPlaying && IsEmitting) return;
        IsPlaying = IsEmitting = true;
        _cycleTime = 0f;
        _cycle = 0;
        _emitCarry = 0f;
    }

    /// <summary>Stops emitting; live particles run out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
    }

    /// <summary>Emits particles with some start values given; the rest come from the system's settings.</summary>
    public void Emit(in ParticleEmitParams with, int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            int before = _count;
            Spawn();
            if (_count == before) return;
            ref var p = ref _particles[_count - 1];
            if (with.Position is { } pos) p.Position = pos;
            if (with.Velocity is { } vel) p.Velocity = vel;
            if (with.StartSize is { } size) { p.StartSize = size; p.Size = size * SizeOverLifetime.Start; }
            if (with.StartColor is { } col) { p.StartColor = col; p.Color = ColorOverLifetime != null ? col * ColorOverLifetime.Evaluate(0f) : col; }
            if (with.StartLifetime is { } life) p.Lifetime = Math.Max(0.01f, life);
        }
    }

    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (IsEmitting) EmitStep(dt);

        var gravity = new Vector3(0f, -9.81f * GravityModifier, 0f);
        float drag = Damping >= 1f ? 1f : MathF.Pow(Math.Max(0f, Damping), dt);
        var over = ColorOverLifetime;
        var (s0, s1) = SizeOverLifetime;
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * drag;
            p.Position += p.Velocity * dt;
            float life = p.Age / p.Lifetime;
            p.Size = p.StartSize * (s0 + (s1 - s0) * life);
            p.Color = over != null ? p.StartColor * over.Evaluate(life) : p.StartColor;
        }

        bool alive = HasParticlesOrEmits;
        if (_wasAlive && !alive)
        {
            IsPlaying = false;
            Stopped?.Invoke(this);
            NotifyStopped();
        }
        _wasAlive = alive;
    }

    private void EmitStep(float dt)
    {
        float start = _cycleTime;
        float end = _cycleTime + dt;
        float duration = Math.Max(0.0001f, Duration);
        // Spread the step over cycle ends so bursts in a skipped cycle still fire (once each).
        while (true)
        {
            float segEnd = Math.Min(end, duration);
            FireBursts(start, segEnd);
            _emitCarry += RateOverTime * (segEnd - start);
            while (_emitCarry >= 1f) { _emitCarry -= 1f; Spawn(); }
            if (end < duration) { _cycleTime = end; return; }
            if (!Looping)
            {
                IsEmitting = false;
                _cycleTime = duration;
                return;
            }
            _cycle++;
            end -= duration;
            start = 0f;
            if (end < 1e-6f) { _cycleTime = 0f; return; }
        }
    }

    private void FireBursts(float from, float to)
    {
        for (int b = 0; b < Bursts.Count; b++)
        {
            var burst = Bursts[b];
            int cycles = burst.Cycles <= 0 ? int.MaxValue : burst.Cycles;
            for (int c = 0; c < cycles; c++)
            {
                float t = burst.Time + c * burst.Interval;
                if (t >= to || t > Duration) break;
                if (t >= from) Emit(burst.Count);
            }
        }
    }

    private void Spawn()
    {
        if (_count >= MaxParticles) return;
        if (_particles.Length < MaxParticles) Array.Resize(ref _particles, MaxParticles);
        var t = Transform;
        Vector3 localPos, localDir;
        switch (Shape)
        {
            case ParticleShape.Sphere:
                localDir = RandomUnit();
                localPos = localDir * ShapeRadius * MathF.Cbrt(Next());
                break;
            case ParticleShape.Point:
                localPos = Vector3.Zero;
                localDir = Vector3.UnitY;
                break;
            default:
                float a = Next() * MathF.Tau, r = ShapeRadius * MathF.Sqrt(Next());
                localPos = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
                float spread = ConeAngle * MathF.PI / 180f * MathF.Sqrt(Next());
                float b = Next() * MathF.Tau;
                localDir = new Vector3(MathF.Sin(spread) * MathF.Cos(b), MathF.Cos(spread), MathF.Sin(spread) * MathF.Sin(b));
                break;
        }
        ref var p = ref _particles[_count++];
        p.Position = t.TransformPoint(localPos);
        p.Velocity = Vector3.Transform(localDir, t.Rotation) * Range(StartSpeed);
        p.Age = 0f;
        p.Lifetime = Math.Max(0.01f, Range(StartLifetime));
        p.StartSize = Range(StartSize);
        p.StartColor = StartColor2 is { } other ? Color.Lerp(StartColor, other, Next()) : StartColor;
        p.Size = p.StartSize * SizeOverLifetime.Start;
        p.Color = ColorOverLifetime != null ? p.StartColor * ColorOverLifetime.Evaluate(0f) : p.StartColor;
        _wasAlive = true;
    }

    private readonly List<IParticleSystemStoppedReceiver> _stoppedScratch = new();

    // Components next to the system hear it too, e.g. a releaser that hands a pooled effect back.
    private void NotifyStopped()
    {
        _stoppedScratch.Clear();
        Entity.GetComponents(_stoppedScratch);
        for (int i = 0; i < _stoppedScratch.Count; i++)
        {
            try { _stoppedScratch[i].OnParticleSystemStopped(this); }
            catch (Exception ex) { Runtime.Log.Exception(ex, this, "Particle stopped callback failed"); }
        }
    }

    private float Next() => (float)_rng.NextDouble();
    private float Range((float Min, float Max) r) => r.Min + (r.Max - r.Min) * Next();

    private Vector3 RandomUnit()
    {
        float z = Next() * 2f - 1f, a = Next() * MathF.Tau, s = MathF.Sqrt(1f - z * z);
        return new Vector3(s * MathF.Cos(a), z, s * MathF.Sin(a));
    }
}

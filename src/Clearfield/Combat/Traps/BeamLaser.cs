/*
 * Casts a beam each physics step and keeps its line, textures, particles and damage matched to
 * what the cast finds. Initialize must come first: FixedUpdate does nothing until the mask, damage
 * and target filter are stored, and OnDisable withdraws that readiness, so a reused laser needs
 * Initialize again. EnableLaser and DisableLaser switch a ready laser on and off without touching
 * those settings. Each sweep leaves its result in EndPoint and CurrentInteractedObject.
 */
using System.Numerics;
using Clearfield.Combat.Setups;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Clearfield.Combat.Traps;

/// <summary>
/// A laser drawn from its own position along its forward to the first obstacle. Once initialised, every physics step
/// it sweeps a thin sphere along the beam and hurts an allowed target at its end; the line and the hit effect follow
/// the sweep; its glow (<see cref="Effects"/>, every particle system under the beam) burns while it hits something,
/// and the sparks under <see cref="HitEffect"/> (<see cref="Hit"/>) die out when it hits nothing. Its owner returns
/// it to the pool.
/// </summary>
public class BeamLaser : Behaviour
{
    public const float SweepRadius = 0.3f;

    public Transform? HitEffect;
    public float HitOffset = 0.1f;
    public float MaxLength = 12f;
    public float MainTextureLength = 1f;
    public float NoiseTextureLength = 1f;
    public LineRenderer? _lineRenderer;
    public List<ParticleSystem> Effects = new();
    public List<ParticleSystem> Hit = new();
    private int _layerMask;
    private float _damage;
    private DamageableContainerSetup? _damageableContainerSetup;
    /// <summary>
    /// X and Y scale the main texture, Z and W the noise; sweeps write only X and Z, so Y and W
    /// stay 1.
    /// </summary>
    private Vector4 _length = Vector4.One;
    private bool _laserSaver, _updateSaver, _disabled, _initialized, _enabledOnce;

    public Component? CurrentInteractedObject { get; private set; }
    public Vector3 EndPoint { get; private set; }

    protected override void Awake()
    {
        // A list filled beforehand is kept; an empty one gathers inactive children too. When
        // HitEffect sits under the beam, its systems land in both lists, so playing Effects on a
        // hit also restarts sparks that a miss stopped.
        if (Effects.Count == 0) Effects.AddRange(Entity.GetComponentsInChildren<ParticleSystem>(true));
        if (Hit.Count == 0 && HitEffect != null) Hit.AddRange(HitEffect.Entity.GetComponentsInChildren<ParticleSystem>(true));
    }

    public void Initialize(int obstacles, float damage, DamageableContainerSetup? damageableContainerSetup)
    {
        // Lets the next sweep show a hidden line once more.
        _enabledOnce = false;
        _layerMask = obstacles;
        _damage = damage;
        _damageableContainerSetup = damageableContainerSetup;
        _initialized = true;
        _disabled = false;
        _updateSaver = false;
        _laserSaver = false;
    }

    public void EnableLaser()
    {
        if (_lineRenderer != null) _lineRenderer.Enabled = true;
        _laserSaver = false;
        _updateSaver = false;
        _disabled = false;
        foreach (var effect in Effects) if (!effect.IsPlaying) effect.Play();
    }

    public void DisableLaser()
    {
        if (_lineRenderer != null) _lineRenderer.Enabled = false;
        _laserSaver = true;
        _updateSaver = true;
        _disabled = true;
        foreach (var effect in Effects) if (effect.IsPlaying) effect.Stop();
    }

    protected override void OnDisable()
    {
        _initialized = false;
        CurrentInteractedObject = null;
    }

    protected override void FixedUpdate()
    {
        if (!_initialized || _disabled) return;
        var line = _lineRenderer;
        if (line != null && line.Material != null)
        {
            // The cast comes further down, so this applies the length found by the previous step
            // and the tiling trails the beam by one step.
            line.Material.SetTextureScale("_MainTex", new Vector2(_length.X, _length.Y));
            line.Material.SetTextureScale("_Noise", new Vector2(_length.Z, _length.W));
        }
        var origin = Transform.Position;
        var forward = Transform.Forward;
        if (line != null && !_updateSaver) line.SetPosition(0, origin);
        if (Physics.SphereCast(origin, SweepRadius, forward, out var hit, MaxLength, _layerMask, QueryTriggerInteraction.Ignore))
        {
            EndPoint = hit.Point;
            if (line != null && !_updateSaver) line.SetPosition(1, hit.Point);
            if (HitEffect != null) HitEffect.Position = hit.Point + hit.Normal * HitOffset;
            foreach (var effect in Effects) if (!effect.IsPlaying) effect.Play();
            float distance = Vector3.Distance(origin, hit.Point);
            // Repeats grow with the beam so the texture is not stretched: 6 units at a
            // MainTextureLength of 1 give a scale of 6.
            _length.X = MainTextureLength * distance;
            _length.Z = NoiseTextureLength * distance;
            var damageable = DamageableContainerSetup.FindDamageable(hit.Entity);
            if (DamageableContainerSetup.CanAttack(damageable, _damageableContainerSetup))
            {
                // The full amount is passed on every step, not scaled by time: a damage of 2 held
                // on one target for 50 steps passes 100. There is no null check here, so this
                // relies on CanAttack refusing a missing target.
                damageable.TakeDamage(_damage);
                CurrentInteractedObject = damageable as Component;
            }
            else CurrentInteractedObject = null;
        }
        else
        {
            EndPoint = origin + forward * MaxLength;
            if (line != null && !_updateSaver) line.SetPosition(1, EndPoint);
            if (HitEffect != null) HitEffect.Position = EndPoint;
            foreach (var effect in Hit) if (effect.IsPlaying) effect.Stop();
            _length.X = MainTextureLength * MaxLength;
            _length.Z = NoiseTextureLength * MaxLength;
            CurrentInteractedObject = null;
        }
        // Comes after both ends are placed, so a line that starts hidden does not appear at old
        // positions. _enabledOnce allows this once per Initialize; a line hidden later by other
        // code is not forced back on here.
        if (line != null && !line.Enabled && !_enabledOnce && !_laserSaver)
        {
            line.Enabled = true;
            _enabledOnce = true;
        }
    }
}

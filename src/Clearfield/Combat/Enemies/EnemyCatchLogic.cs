/*
 * Drains or heals one enemy depending on whether a player collider is inside the trigger, and
 * colours the circle to match. The trigger callbacks keep the set of player colliders, and Update
 * reads it each frame to choose between TakeDamage and ReceiveHeal. OnEnable starts from an empty
 * set with a playing effect and listens for the enemy's death; OnDisable drops that listener.
 * Death disables the trigger and stops the effect until the component is enabled again.
 */
using Clearfield.Frame.Factories;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Services;
using Clearfield.Frame.Shared;
using Clearfield.Players;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using System.Numerics;

namespace Clearfield.Combat.Enemies;

/// <summary>
/// The glowing circle around a catch enemy: while the player stands in it the circle turns red and the enemy loses
/// health; outside it the circle is green and the enemy recovers. The enemy's death puts the circle out.
/// </summary>
public class EnemyCatchLogic : Behaviour
{
    public static readonly Color OpaqueBlack = new(0f, 0f, 0f, 1f);

    public Enemy? _enemy;
    public VFXType _vfxType = VFXType.EnemyCatchArea;
    public float _healthDamagePerSecond = 1f;
    public float _healPerSecond = 1f;
    public Color _colorDamage = new(1f, 0f, 0f, 1f);
    public Color _colorHeal = new(0f, 1f, 0f, 1f);
    public SphereCollider? _sphereCollider;
    private ParticleSystem? _spawnedVFX;
    private VFXFactory? _vfxFactory;
    private VibrationService? _vibrationService;
    /// <summary>
    /// Holds colliders, not players, since a player may have several: with two inside, one leaving
    /// keeps the circle red.
    /// </summary>
    private readonly HashSet<Collider> _playerColliders = new();
    /// <summary>
    /// The enemy actually subscribed to, so OnDisable unsubscribes from the right one even if
    /// _enemy was reassigned.
    /// </summary>
    private Enemy? _listening;
    private Action<IDying>? _onDead;
    private readonly List<ParticleSystem> _systems = new();
    private readonly List<MeshRenderer> _renderers = new();

    public bool IsCatching => _playerColliders.Count > 0;
    public ParticleSystem? Effect => _spawnedVFX;

    protected override void Awake()
    {
        var global = ServiceLocator.Global;
        global.TryGetService(out _vfxFactory);
        global.TryGetService(out _vibrationService);
    }

    protected override void OnEnable()
    {
        _playerColliders.Clear();
        if (_sphereCollider != null) _sphereCollider.Enabled = true;
        // The effect of an earlier enabling is reused while it still exists.
        if (_spawnedVFX == null || !EngineObject.Exists(_spawnedVFX))
            _spawnedVFX = _vfxFactory?.SpawnFactoryItem(_vfxType, Transform, false);
        if (_spawnedVFX != null)
        {
            // The circle is scaled to the trigger's radius so that it shows the real catch area;
            // without a collider the scale is 1.
            _spawnedVFX.Transform.LocalScale = Vector3.One * (_sphereCollider?.Radius ?? 1f);
            _spawnedVFX.Play();
        }
        Paint(_colorHeal);
        _onDead ??= OnEnemyDead;
        _listening = _enemy;
        if (_listening != null) _listening.Dead += _onDead;
    }

    protected override void OnDisable()
    {
        if (_listening != null) _listening.Dead -= _onDead;
        _listening = null;
    }

    protected override void Update()
    {
        var enemy = _enemy;
        // The death check also matters for healing, since ReceiveHeal would lift a dead enemy from
        // zero.
        if (enemy == null || enemy.IsDead) return;
        float dt = Time.DeltaTime;
        // With no time passed the damage would be 0, which TakeDamage logs as an error.
        if (dt <= 0f) return;
        // Rates are per second: at 1 per second, a frame of 0.02 seconds takes 0.02 health.
        if (IsCatching) enemy.TakeDamage(_healthDamagePerSecond * dt);
        else if (enemy.NeedHeal) enemy.ReceiveHeal(_healPerSecond * dt);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Only the first player collider to enter goes on to vibrate and repaint; further ones are
        // just recorded.
        if (other.GetComponent<Player>() == null || !_playerColliders.Add(other) || _playerColliders.Count > 1) return;
        _vibrationService?.Vibrate(HapticTypes.LightImpact);
        Paint(_colorDamage);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!_playerColliders.Remove(other) || _playerColliders.Count > 0) return;
        Paint(_colorHeal);
    }

    private void OnEnemyDead(IDying dying)
    {
        if (_sphereCollider != null) _sphereCollider.Enabled = false;
        _spawnedVFX?.Stop();
        // Emptied here so that a later trigger exit finds nothing to remove and does not repaint
        // the stopped effect.
        _playerColliders.Clear();
    }

    /// <summary>Every part of the effect that is not opaque black takes the colour, keeping its own transparency.</summary>
    private void Paint(Color color)
    {
        if (_spawnedVFX == null) return;
        _spawnedVFX.Entity.GetComponentsInChildren(_systems, true);
        for (int i = 0; i < _systems.Count; i++)
        {
            var start = _systems[i].StartColor;
            // Opaque black parts keep their colour, so dark areas of the effect are not tinted.
            if (start == OpaqueBlack) continue;
            _systems[i].StartColor = new Color(color.R, color.G, color.B, start.A);
        }
        _systems.Clear();
        _spawnedVFX.Entity.GetComponentsInChildren(_renderers, true);
        for (int i = 0; i < _renderers.Count; i++)
        {
            var material = _renderers[i].Material;
            material.Color = new Color(color.R, color.G, color.B, material.Color.A);
            // Emission is 60 percent of the colour: pure red gives 0.6, 0, 0.
            material.Emission = new Color(color.R * 0.6f, color.G * 0.6f, color.B * 0.6f, 1f);
        }
        _renderers.Clear();
    }
}

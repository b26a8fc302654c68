/*
 * Keeps track of who stands in the trigger and heals them from a looped timer that lives only
 * between OnEnable and OnDisable. Trigger events fill two lists with one entry per collider:
 * _entered finds the recipient for a leaving collider, and _healingRecipients is what Tick reads.
 * The two must change together, or someone would be healed after leaving or missed while inside.
 */
using System.Numerics;
using Clearfield.Combat.Enemies;
using Clearfield.Frame.Factories;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Shared;
using Clearfield.Frame.Timers;
using Clearfield.Presentation.Audio;
using Engine;
using Engine.Physics;
using Engine.Tweening;

namespace Clearfield.Players;

/// <summary>
/// Heals everything standing in its trigger that is not an enemy, in pulses every <see cref="_time"/> seconds while
/// enabled; a pulse does nothing unless someone inside needs healing.
/// </summary>
public class HealingArea : Behaviour
{
    public float _heal = 10f;
    public float _time = 1f;
    public float _punchForce = 0.2f;
    public VFXType _healVFX = VFXType.HealArea;
    public SoundType _soundType = SoundType.FireHeal;
    public Transform? _vfxSpawnPoint;
    public Transform? _objectToPucch;

    private VFXFactory? _vfxFactory;
    private AudioInstaller? _audioInstaller;
    private IDisposable? _disposable;
    /// <summary>
    /// May hold a recipient several times, once per collider inside; with two colliders in and one
    /// leaving, one entry stays and healing goes on.
    /// </summary>
    private readonly List<IHealingRecipient> _healingRecipients = new();
    private readonly List<IHealingRecipient> _pulse = new();
    private readonly List<(Collider collider, IHealingRecipient recipient)> _entered = new();
    private Action? _onTick;

    public IReadOnlyList<IHealingRecipient> HealingRecipients => _healingRecipients;

    protected override void Start()
    {
        var global = ServiceLocator.Global;
        global.TryGetService(out _vfxFactory);
        global.TryGetService(out _audioInstaller);
    }

    protected override void OnEnable()
    {
        _onTick ??= Tick;
        // Ends a timer still held, so two never pulse at once. The interval is read here, so a new
        // _time counts from the next enable.
        _disposable?.Dispose();
        _disposable = RX.LoopedTimer(_time, _time, _onTick);
    }

    protected override void OnDisable()
    {
        _disposable?.Dispose();
        _disposable = null;
    }

    private void Tick()
    {
        if (_healingRecipients.Count == 0) return;
        bool anyNeeds = false;
        // One recipient in need is enough for the whole pulse: of two inside with one hurt, both
        // receive _heal.
        for (int i = 0; i < _healingRecipients.Count; i++) anyNeeds |= _healingRecipients[i].NeedHeal;
        if (!anyNeeds) return;

        _objectToPucch?.DoPunchScale(new Vector3(_punchForce), 0.5f, 1, 1f);
        if (_vfxSpawnPoint != null && _vfxFactory?.SpawnFactoryItem(_healVFX, _vfxSpawnPoint.Position, true) is { } vfx)
            vfx.Transform.LocalScale = new Vector3(2f);
        _audioInstaller?.SoundPlayer.PlaySoundByType(_soundType);
        _pulse.Clear();
        // One recipient may stand in the area with several colliders: it is healed once per pulse.
        for (int i = 0; i < _healingRecipients.Count; i++)
            if (!_pulse.Contains(_healingRecipients[i])) _pulse.Add(_healingRecipients[i]);
        // Healing walks the copy, so a heal that makes someone enter or leave cannot disturb the
        // loop.
        for (int i = 0; i < _pulse.Count; i++) _pulse[i].ReceiveHeal(_heal);
        _pulse.Clear();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var recipient = other.GetComponent<IHealingRecipient>();
        if (recipient == null || recipient is Enemy) return;
        _healingRecipients.Add(recipient);
        _entered.Add((other, recipient));
    }

    /// <summary>Matched by collider, so a recipient destroyed inside the area (its components gone) still leaves.</summary>
    protected override void OnTriggerExit(Collider other)
    {
        for (int i = 0; i < _entered.Count; i++)
        {
            if (!ReferenceEquals(_entered[i].collider, other)) continue;
            // Remove takes out one occurrence only, matching the single collider that left.
            _healingRecipients.Remove(_entered[i].recipient);
            _entered.RemoveAt(i);
            return;
        }
    }
}

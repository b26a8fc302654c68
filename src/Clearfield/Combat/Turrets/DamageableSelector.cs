using System.Collections.Specialized;
using System.Numerics;
using Clearfield.Frame.Shared;
using Engine;

namespace Clearfield.Combat.Turrets;

/// <summary>
/// Designates the finder's target nearest to <see cref="_startingTransform"/> (the first listed among equals). The
/// choice is made when enabled and again on every change of the finder's list, not while targets move.
/// </summary>
public class DamageableSelector : Behaviour
{
    public Transform? _startingTransform;
    public DamageableFinder? _damageableFinder;
    private DamageableFinder? _listening;
    private NotifyCollectionChangedEventHandler? _onChanged;

    public IDamageable? SelectedDamageable { get; set; }

    protected override void OnEnable() => Hook();

    // A selector made outside a scene build is enabled before its finder is set; it catches up at start.
    protected override void Start() => Hook();

    protected override void OnDisable()
    {
        if (_listening != null) _listening.FindedDamageables.CollectionChanged -= _onChanged;
        _listening = null;
    }

    private void Hook()
    {
        if (!ReferenceEquals(_listening, _damageableFinder))
        {
            OnDisable();
            _onChanged ??= (_, _) => SelectTarget();
            _listening = _damageableFinder;
            if (_listening != null) _listening.FindedDamageables.CollectionChanged += _onChanged;
        }
        SelectTarget();
    }

    public void SelectTarget()
    {
        SelectedDamageable = null;
        var targets = _damageableFinder?.FindedDamageables;
        if (targets == null || targets.Count == 0) return;
        var from = (_startingTransform ?? Transform).Position;
        float best = float.MaxValue;
        for (int i = 0; i < targets.Count; i++)
        {
            float d = targets[i] is Component c ? Vector3.Distance(from, c.Transform.Position) : float.MaxValue;
            if (SelectedDamageable != null && !(d < best)) continue;
            best = d;
            SelectedDamageable = targets[i];
        }
    }
}

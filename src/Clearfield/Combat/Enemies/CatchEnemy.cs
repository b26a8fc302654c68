using Clearfield.Combat.AttackPoints;
using Clearfield.Frame.Shared;
using Clearfield.Frame.Timers;
using Clearfield.Frame.Utilities;

namespace Clearfield.Combat.Enemies;

/// <summary>
/// An enemy that keeps away from the player and has to be cornered. Once it has been seen, staying out of the
/// camera's view for <see cref="_timeToDespawn"/> seconds makes it vanish: its life ends without a kill (no kill
/// reported, no loot), and coming back into view before then keeps it, however often it leaves.
/// </summary>
public class CatchEnemy : SkeletonEnemy
{
    public float _timeToDespawn = 6f;
    public RendererVisibilityRelay? _skinnedMeshRenderer;
    private RendererVisibilityRelay? _listening;
    private IDisposable? _despawnTimer;
    private bool _watchingInvisible;
    private Action? _onVisible, _onInvisible, _despawn;

    public bool IsDespawnPending => _despawnTimer != null;

    public override IAttackPointCalculator GetAttackPointCalculator() =>
        new CatchAttackPointCalculator(TargetTransform, Transform, EnemyCharacterSetup.AttackRadius);

    protected override void OnEnableAction()
    {
        _onVisible ??= OnBecameVisible;
        _onInvisible ??= OnBecameInvisible;
        _despawn ??= OnDespawnTime;
        _listening = _skinnedMeshRenderer;
        if (_listening != null) _listening.BecameVisible += _onVisible;
    }

    protected override void OnDisableAction()
    {
        if (_listening != null)
        {
            _listening.BecameVisible -= _onVisible;
            _listening.BecameInvisible -= _onInvisible;
        }
        _listening = null;
        _watchingInvisible = false;
        CancelDespawn();
    }

    private void OnBecameVisible()
    {
        CancelDespawn();
        if (_watchingInvisible || _listening == null) return;
        _listening.BecameInvisible += _onInvisible;
        _watchingInvisible = true;
    }

    private void OnBecameInvisible()
    {
        CancelDespawn();
        _despawnTimer = RX.Delay(_timeToDespawn, _despawn);
    }

    private void OnDespawnTime()
    {
        _despawnTimer = null;
        if (!IsDead) Vanish();
    }

    private void CancelDespawn()
    {
        _despawnTimer?.Dispose();
        _despawnTimer = null;
    }
}

/*
 * Connects the attack events of an animation listener to the weapons in the enemy's hands.
 * Enabling subscribes and disabling unsubscribes; in between, each event names a hand, and Switch
 * turns the matching weapon on or off.
 */
using Clearfield.Combat.Relays;
using Engine;

namespace Clearfield.Combat.Enemies;

/// <summary>An enemy whose attack clips switch its hand weapons hot and cold.</summary>
public class SkeletonEnemy : Enemy
{
    public AttackAnimationEventListener? _attackAnimationEventListener;
    /// <summary>
    /// The listener actually subscribed to, kept apart from the public field so that OnDisable
    /// detaches from the same one even if that field has been reassigned meanwhile.
    /// </summary>
    private AttackAnimationEventListener? _listening;
    private Action<AttackHand>? _onStarted, _onEnded;

    public AttackAnimationEventListener? AttackListener => _attackAnimationEventListener;

    protected override void OnEnable()
    {
        _onStarted ??= OnAttackStarted;
        _onEnded ??= OnAttackEnded;
        _listening = _attackAnimationEventListener;
        if (_listening != null)
        {
            _listening.AttackStarted += _onStarted;
            _listening.AttackEnded += _onEnded;
        }
        // Subclasses extend through this hook, which runs after the subscription; its counterpart
        // runs after the handlers are removed.
        OnEnableAction();
    }

    protected override void OnDisable()
    {
        if (_listening != null)
        {
            _listening.AttackStarted -= _onStarted;
            _listening.AttackEnded -= _onEnded;
        }
        _listening = null;
        OnDisableAction();
    }

    protected virtual void OnEnableAction()
    {
    }

    protected virtual void OnDisableAction()
    {
    }

    private void OnAttackStarted(AttackHand hand) => Switch(hand, true);

    private void OnAttackEnded(AttackHand hand) => Switch(hand, false);

    private void Switch(AttackHand hand, bool on)
    {
        switch (hand)
        {
            case AttackHand.Left:
                Set(EnemyWeaponLeftHand, on);
                break;
            case AttackHand.Right:
                Set(EnemyWeaponRightHand, on);
                break;
            case AttackHand.Both:
                Set(EnemyWeaponRightHand, on);
                Set(EnemyWeaponLeftHand, on);
                break;
            // An unknown hand value is logged and no weapon changes, so a bad clip event does not
            // throw.
            default:
                Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "ArgumentOutOfRangeException {0}, {1} null", "attackHand", (int)hand));
                break;
        }
    }

    private static void Set(EnemyWeapon? weapon, bool on)
    {
        // An empty hand is allowed: with Both and just a right weapon, that one still switches.
        if (weapon == null) return;
        if (on) weapon.Enable();
        else weapon.Disable();
    }
}

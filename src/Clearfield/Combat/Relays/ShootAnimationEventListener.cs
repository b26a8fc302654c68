/*
 * OnAnimationEvent routes two clip event names to Shoot and ShootEnd, which raise Shooting and
 * ShootingEnded. The two are independent: an end is relayed even if no shot came before it.
 */
using Engine;
using Engine.Animation;

namespace Clearfield.Combat.Relays;

/// <summary>Relays the clip events of a shot ("Shoot", "ShootEnd").</summary>
public class ShootAnimationEventListener : Behaviour, IAnimationEventReceiver
{
    public const string ShootEventName = "Shoot";
    public const string ShootEndEventName = "ShootEnd";

    public event Action? Shooting;
    public event Action? ShootingEnded;

    public void Shoot() => Shooting?.Invoke();

    public void ShootEnd() => ShootingEnded?.Invoke();

    public void OnAnimationEvent(string name, int intArg, string stringArg)
    {
        if (name == ShootEventName) Shoot();
        else if (name == ShootEndEventName) ShootEnd();
    }
}

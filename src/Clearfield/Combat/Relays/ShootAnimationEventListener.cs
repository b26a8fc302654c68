using Engine;

namespace Clearfield.Combat.Relays;

/// <summary>Relays the clip events of a shot.</summary>
public class ShootAnimationEventListener : Behaviour
{
    public event Action? Shooting;
    public event Action? ShootingEnded;

    public void Shoot() => Shooting?.Invoke();

    public void ShootEnd() => ShootingEnded?.Invoke();
}

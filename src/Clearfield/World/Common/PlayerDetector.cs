using Engine;
using Engine.Physics;

namespace Clearfield.World;

using Clearfield.Players;

/// <summary>Trigger that tells its owner when the player walks in or out; every enter and exit is reported.</summary>
public class PlayerDetector : Behaviour
{
    public Collider? _collider;

    public event Action<Player>? PlayerEntered;
    public event Action? PlayerExit;

    protected override void Awake() => _collider ??= GetComponent<Collider>();

    protected override void OnTriggerEnter(Collider other)
    {
        var player = other.GetComponentInParent<Player>();
        if (player != null) PlayerEntered?.Invoke(player);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponentInParent<Player>() != null) PlayerExit?.Invoke();
    }
}

using Engine;
using Engine.Physics;

namespace Clearfield.World;

using Player = Clearfield.Players.Player;

/// <summary>
/// A trigger telling its owner when the player walks in or out. Only a collider that carries the <see cref="Player"/>
/// itself counts (the body), never the triggers the player carries around (tool reach, the snow gun's flame, the
/// pickup sphere): those reach well past the body and would fire every detector early. No overlap count: every enter
/// and exit of the body raises its event, so owners must tolerate repeated enters.
/// </summary>
public class PlayerDetector : Behaviour
{
    public Collider? _collider;

    public event Action<Player>? PlayerEntered;
    public event Action? PlayerExit;

    protected override void Awake()
    {
        _collider ??= GetComponent<Collider>();
        if (_collider != null) _collider.IsTrigger = true;
    }

    public void Enable()
    {
        Enabled = true;
        if (_collider != null) _collider.Enabled = true;
    }

    public void Disable()
    {
        Enabled = false;
        if (_collider != null) _collider.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<Player>() is { } player) PlayerEntered?.Invoke(player);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<Player>() != null) PlayerExit?.Invoke();
    }
}

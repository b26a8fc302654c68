using Engine;
using Engine.Physics;

namespace Clearfield.World;

using Player = Clearfield.Players.Player;

/// <summary>
/// A trigger telling its owner when the player walks in or out. No overlap count: every enter and exit of a player
/// collider raises its event, so owners must tolerate repeated enters.
/// </summary>
public class PlayerDetector : Behaviour
{
    public Collider? _collider;
    /// <summary>Hears only the player's own body, not the triggers he carries (tool reach, the snow gun's flame, the pickup sphere).</summary>
    public bool _onlyPlayerBody;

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
        var player = other.GetComponentInParent<Player>();
        if (player != null && (!_onlyPlayerBody || other.Entity == player.Entity)) PlayerEntered?.Invoke(player);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var player = other.GetComponentInParent<Player>();
        if (player != null && (!_onlyPlayerBody || other.Entity == player.Entity)) PlayerExit?.Invoke();
    }
}

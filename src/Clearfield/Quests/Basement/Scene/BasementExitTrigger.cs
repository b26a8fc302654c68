using Clearfield.Players;
using Engine;
using Engine.Physics;

namespace Clearfield.Quests.Basement;

/// <summary>The way back up: the first time the player walks into its trigger it says so, once.</summary>
public class BasementExitTrigger : Behaviour
{
    private bool _triggerDispatched;

    public event Action? PlayerTriggered;

    public bool IsDispatched => _triggerDispatched;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_triggerDispatched || other.GetComponentInParent<Player>() == null) return;
        _triggerDispatched = true;
        PlayerTriggered?.Invoke();
    }
}

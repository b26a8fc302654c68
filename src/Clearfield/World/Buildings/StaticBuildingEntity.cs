using Clearfield.Frame.Shared;

namespace Clearfield.World;

using Player = Clearfield.Players.Player;

/// <summary>A built entity the player can stand at; once initialised, every later enable reactivates it.</summary>
public abstract class StaticBuildingEntity : BuildingEntity, IInteractable
{
    private bool _isInitialized;

    public event Action<IDeactivatable>? Deactivated { add { } remove { } }

    public virtual bool IsInteractionAvailable => true;
    public virtual bool IsDeactivated => false;
    public bool IsReactivationArmed => _isInitialized;

    public override void Initialize() => _isInitialized = true;

    public virtual void Interact(Player player) { }

    public virtual void Reactivate() { }

    protected override void OnEnable()
    {
        if (_isInitialized) Reactivate();
    }
}

using Clearfield.Frame.Shared;
using Engine;
using Engine.Physics;

namespace Clearfield.Players;

/// <summary>
/// The player's interaction trigger: hands every interactable that enters or leaves it to the list. What entered is
/// remembered by collider, so an object destroyed inside the trigger (whose components are already gone when its
/// exit is reported) still leaves the list.
/// </summary>
public class CollisionHandler : Behaviour
{
    public InteractionsHandler? _interactionsHandler;
    private readonly Dictionary<Collider, IInteractable> _entered = new();

    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;

    protected override void Start() => IsInitialized = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsInitialized || _interactionsHandler == null) return;
        var interactable = other.GetComponent<IInteractable>();
        if (interactable == null) return;
        _entered[other] = interactable;
        _interactionsHandler.AddInteraction(interactable);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsInitialized || _interactionsHandler == null) return;
        if (!_entered.Remove(other, out var interactable)) interactable = other.GetComponent<IInteractable>();
        if (interactable != null) _interactionsHandler.RemoveInteraction(interactable);
    }
}

using Clearfield.Frame.Shared;
using Engine;
using Engine.Physics;

namespace Clearfield.Players;

/// <summary>The player's interaction trigger: hands every interactable that enters or leaves it to the list.</summary>
public class CollisionHandler : Behaviour
{
    public InteractionsHandler? _interactionsHandler;

    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;

    protected override void Start() => IsInitialized = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsInitialized || _interactionsHandler == null) return;
        var interactable = other.GetComponent<IInteractable>();
        if (interactable != null) _interactionsHandler.AddInteraction(interactable);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsInitialized || _interactionsHandler == null) return;
        var interactable = other.GetComponent<IInteractable>();
        if (interactable != null) _interactionsHandler.RemoveInteraction(interactable);
    }
}

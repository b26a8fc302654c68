using Clearfield.Frame.Shared;
using Engine;

namespace Clearfield.Players;

/// <summary>
/// The interactables inside a trigger, in order of arrival (an object with two colliders inside is listed twice).
/// Lists nothing until initialised. A listed object that deactivates leaves at once; removal is announced even for
/// an object that was never listed, so the running state re-chooses.
/// </summary>
public class InteractionsHandler : Behaviour
{
    private readonly List<IInteractable> _interactions = new();
    private readonly Action<IDeactivatable> _onDeactivated;

    public InteractionsHandler() => _onDeactivated = OnDeactivated;

    public IReadOnlyList<IInteractable> Interactions => _interactions;
    public bool IsInitialized { get; private set; }

    public event Action<IDeactivatable>? InteractionAdded;
    public event Action<IDeactivatable>? InteractionRemoved;

    public void Init() => IsInitialized = true;

    public void AddInteraction(IDeactivatable interaction)
    {
        if (!IsInitialized || interaction == null) return;
        if (interaction is EngineObject engineObject && !EngineObject.Exists(engineObject)) return;
        if (interaction.IsDeactivated || interaction is not IInteractable interactable) return;
        _interactions.Add(interactable);
        interaction.Deactivated += _onDeactivated;
        InteractionAdded?.Invoke(interaction);
    }

    public void RemoveInteraction(IDeactivatable interaction)
    {
        if (!IsInitialized || interaction == null) return;
        interaction.Deactivated -= _onDeactivated;
        if (interaction is IInteractable interactable) _interactions.Remove(interactable);
        InteractionRemoved?.Invoke(interaction);
    }

    private void OnDeactivated(IDeactivatable interaction) => RemoveInteraction(interaction);
}

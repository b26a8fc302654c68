/*
 * Once the player reports itself initialized, compares its current interactable and state by
 * reference with the pair last shown, and writes the label again when either differs.
 */
using Clearfield.Players;
using Clearfield.Players.States;
using Engine;
using Engine.UI;

namespace Clearfield.Content.PlayerCharacter;

/// <summary>Development read-out of what the player's state machine chose; rewritten only when the choice changes.</summary>
public sealed class PlayerTestHud : Behaviour
{
    public Clearfield.Players.Player? _player;
    public Text? _text;
    private object? _shownInteractable;
    private object? _shownState;

    protected override void LateUpdate()
    {
        if (_player == null || _text == null || !_player.IsInitialized) return;
        var interactable = _player.CurrentInteractable;
        var state = _player.ComponentsContainer.GetComponent<PlayerStateMachine>().CurrentState;
        // Both shown fields start null, so with no interactable and no state yet the label keeps
        // its initial text.
        if (ReferenceEquals(interactable, _shownInteractable) && ReferenceEquals(state, _shownState)) return;
        _shownInteractable = interactable;
        _shownState = state;
        string name = interactable is Component c ? c.Entity.Name : "nothing";
        // A null state leaves the part after the slash empty, as in "Machine / ".
        _text.Value = $"{name} / {state?.GetType().Name}";
    }
}

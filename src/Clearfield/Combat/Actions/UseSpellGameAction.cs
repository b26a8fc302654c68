using Clearfield.Combat.Abilities;
using Clearfield.Frame.Shared;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Actions;

/// <summary>Asks the caster for its next ability unless one is being cast.</summary>
public sealed class UseSpellGameAction : IGameAction
{
    public AbilityCaster? _abilityCaster;

    public UseSpellGameAction() { }

    public UseSpellGameAction(AbilityCaster? abilityCaster) => _abilityCaster = abilityCaster;

    public TaskStatus ExecuteAction()
    {
        if (_abilityCaster != null && !_abilityCaster.IsAbilityProcessed) _abilityCaster.UseSpell();
        return TaskStatus.Success;
    }
}

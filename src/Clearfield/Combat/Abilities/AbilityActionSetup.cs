using Clearfield.Frame.Shared;

namespace Clearfield.Combat.Abilities;

/// <summary>Actions run in list order at one moment of an ability.</summary>
public sealed class AbilityActionSetup
{
    public List<IAbilityAction> AbilityActions = new();
}

using Engine.Animation;

namespace Clearfield.Combat.Abilities;

/// <summary>What one cast of an ability is made from. Shell: the combat subsystem adds the clip-event relay.</summary>
public readonly record struct AbilityDataContainer(Animator? Animator, BaseAbilitySetup AbilitySetup);

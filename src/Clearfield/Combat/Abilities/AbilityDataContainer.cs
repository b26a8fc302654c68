using Clearfield.Combat.Relays;
using Engine.Animation;

namespace Clearfield.Combat.Abilities;

/// <summary>What one cast of an ability is made from: the animator, the setup and the clip-event relay of its phases.</summary>
public readonly record struct AbilityDataContainer(Animator? Animator, BaseAbilitySetup AbilitySetup, AbilityEventListener? EventListener = null);

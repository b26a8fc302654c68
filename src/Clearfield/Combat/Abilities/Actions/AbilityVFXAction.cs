/*
 * Instantiates the ability's particle template under the cast point on each cast, resolving it
 * from its path with the template field passed along by reference; when nothing resolves, the cast
 * simply shows no effect.
 */
using Clearfield.Combat.Enemies;
using Clearfield.Combat.Setups;
using Clearfield.Frame.Shared;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.Combat.Abilities.Actions;

/// <summary>Plays the ability's particle effect as a child of the cast point.</summary>
[AssetType]
public sealed class AbilityVFXAction : IAbilityAction
{
    [JsonProperty("_abilityParticle")] public string _abilityParticlePath = "";
    [JsonIgnore] public ObjectTemplate? _abilityParticle;

    public void ExecuteAction(Transform castPoint, Enemy abilityCaster, AbilityDataSetup baseAbilitySetup)
    {
        var template = TemplatePath.Resolve(ref _abilityParticle, _abilityParticlePath);
        template?.Instantiate(castPoint);
    }
}

/*
 * Checks the machine model for one entity type and announces when that type is built, using the
 * base class to hook the model's EntityBuilt event.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.World;

/// <summary>Holds once the entity is recorded as built (always for <see cref="EntityType.None"/>).</summary>
[AssetType]
public sealed class EntityBuyCondition : ModelWatchingCondition<MachineModel>
{
    [JsonProperty] public EntityType DesiredEntityType;

    public override bool CanUnlock()
    {
        // Lets callers ask before Init; this also arms the condition, so listeners already added
        // become hooked.
        if (!IsInitialized) Init();
        return Data!.MachineModel.TryGetMachine(DesiredEntityType);
    }

    protected override MachineModel ModelOf(ProjectDatasContainer data) => data.MachineModel;
    protected override void Hook(MachineModel model) => model.EntityBuilt += OnEntityBuilt;
    protected override void Unhook(MachineModel model) => model.EntityBuilt -= OnEntityBuilt;

    private void OnEntityBuilt(EntityType type) => Announce(type == DesiredEntityType);
}

using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.World;

/// <summary>Holds once the entity is recorded as built (always for <see cref="EntityType.None"/>).</summary>
[AssetType]
public sealed class EntityBuyCondition : IUnlockCondition
{
    [JsonProperty] public EntityType DesiredEntityType;
    private bool _isInitialized;
    private ProjectDatasContainer? _data;
    private MachineModel? _hooked;

    public event Action? ConditionExecuted;

    public void Init()
    {
        ServiceLocator.Global.Get(out _data);
        Unhook();
        _hooked = _data!.MachineModel;
        _hooked.EntityBuilt += OnEntityBuilt;
        _isInitialized = true;
    }

    public bool CanUnlock()
    {
        if (!_isInitialized) Init();
        return _data!.MachineModel.TryGetMachine(DesiredEntityType);
    }

    private void OnEntityBuilt(EntityType type)
    {
        if (type != DesiredEntityType) return;
        Unhook();
        ConditionExecuted?.Invoke();
    }

    private void Unhook()
    {
        if (_hooked != null) _hooked.EntityBuilt -= OnEntityBuilt;
        _hooked = null;
    }
}

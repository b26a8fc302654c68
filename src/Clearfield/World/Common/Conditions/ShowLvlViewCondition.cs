using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.World;

/// <summary>Holds when its key is recorded as unlocked and the nested level condition holds.</summary>
[AssetType]
public sealed class ShowLvlViewCondition : SavedUnlockCondition
{
    [JsonProperty("PlayerHasEnoughLvl")] public PlayerHasEnoughLvl PlayerHasEnoughLvl = new();
    private ProjectDatasContainer? _data;

    public override void Init()
    {
        ServiceLocator.Global.Get(out _data);
        PlayerHasEnoughLvl.Init();
    }

    public override bool CanUnlock() =>
        _data != null && _data.UnlockConditionsModel.IsUnlockedCondition(SaveKey) && PlayerHasEnoughLvl.CanUnlock();
}

using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.World;

/// <summary>Holds once the player's level reaches <see cref="DesiredLvl"/>.</summary>
[AssetType]
public sealed class PlayerHasEnoughLvl : IUnlockCondition
{
    [JsonProperty] public float DesiredLvl;
    private ProjectDatasContainer? _data;
    private PlayerModel? _hooked;

    public event Action? ConditionExecuted;

    public void Init()
    {
        ServiceLocator.Global.Get(out _data);
        Unhook();
        _hooked = _data!.PlayerModel;
        _hooked.ChangingLVL += OnChangingLvl;
    }

    public bool CanUnlock() => _data != null && DesiredLvl <= _data.PlayerModel.GetLVL();

    private void OnChangingLvl(long lvl)
    {
        if (!CanUnlock()) return;
        Unhook();
        ConditionExecuted?.Invoke();
    }

    private void Unhook()
    {
        if (_hooked != null) _hooked.ChangingLVL -= OnChangingLvl;
        _hooked = null;
    }
}

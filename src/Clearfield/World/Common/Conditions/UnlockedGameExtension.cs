using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Npc.Extensions;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.World;

/// <summary>Holds while the game extension is unlocked; announces its first unlock.</summary>
[AssetType]
public sealed class UnlockedGameExtension : IUnlockCondition
{
    [JsonProperty] private GameExtension _desiredGameExtension;
    private GameExtensionService? _service;
    private GameExtensionService? _hooked;

    public UnlockedGameExtension() { }

    public UnlockedGameExtension(GameExtension desired) => _desiredGameExtension = desired;

    public event Action? ConditionExecuted;

    public void Init()
    {
        ServiceLocator.Global.Get(out _service);
        Unhook();
        _hooked = _service;
        _hooked!.GameExtensionUnlocked += OnUnlocked;
    }

    public bool CanUnlock() => _service != null && _service.IsUnlockedGameExtension(_desiredGameExtension);

    private void OnUnlocked(GameExtension extension)
    {
        if (extension != _desiredGameExtension) return;
        Unhook();
        ConditionExecuted?.Invoke();
    }

    private void Unhook()
    {
        if (_hooked != null) _hooked.GameExtensionUnlocked -= OnUnlocked;
        _hooked = null;
    }
}

using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.World;

/// <summary>Holds while the chunk is saved open; announces the first opening of that chunk.</summary>
[AssetType]
public sealed class ChunkUnlocked : IUnlockCondition
{
    [JsonProperty] private ChunksID _desiredChunkID;
    private ProjectDatasContainer? _data;
    private ChunksModel? _hooked;

    public ChunkUnlocked() { }

    public ChunkUnlocked(ChunksID desiredChunkID) => _desiredChunkID = desiredChunkID;

    public event Action? ConditionExecuted;

    public void Init()
    {
        ServiceLocator.Global.Get(out _data);
        Unhook();
        _hooked = _data!.ChunksModel;
        _hooked.Opened += OnOpened;
    }

    public bool CanUnlock() => _data?.ChunksModel.GetByID(_desiredChunkID) is { ac: true };

    private void OnOpened(ChunksID id)
    {
        if (id != _desiredChunkID) return;
        Unhook();
        ConditionExecuted?.Invoke();
    }

    private void Unhook()
    {
        if (_hooked != null) _hooked.Opened -= OnOpened;
        _hooked = null;
    }
}

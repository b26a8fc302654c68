/*
 * Ties an unlock condition to one chunk: CanUnlock reads the chunks model, while the model's
 * Opened event drives the announcement through the base class, which handles arming and hooking.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.World;

/// <summary>Holds while the chunk is saved open; announces the first opening of that chunk.</summary>
[AssetType]
public sealed class ChunkUnlocked : ModelWatchingCondition<ChunksModel>
{
    [JsonProperty] private ChunksID _desiredChunkID;

    public ChunkUnlocked() { }

    public ChunkUnlocked(ChunksID desiredChunkID) => _desiredChunkID = desiredChunkID;

    /// <summary>
    /// Before Init there is no Data and the pattern fails on null, so the answer is false rather
    /// than an exception.
    /// </summary>
    public override bool CanUnlock() => Data?.ChunksModel.GetByID(_desiredChunkID) is { ac: true };

    protected override ChunksModel ModelOf(ProjectDatasContainer data) => data.ChunksModel;
    protected override void Hook(ChunksModel model) => model.Opened += OnOpened;
    protected override void Unhook(ChunksModel model) => model.Opened -= OnOpened;

    /// <summary>
    /// Openings of other chunks pass false, which leaves the condition armed.
    /// </summary>
    private void OnOpened(ChunksID id) => Announce(id == _desiredChunkID);
}

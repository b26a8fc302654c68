using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;

namespace Clearfield.World;

/// <summary>
/// The runtime arguments of one chunk: its table entry merged with the save. Owned by its chunk component. The first
/// <see cref="RefreshDatabaseInfo"/> hands <see cref="NeedForOpening"/> itself to the save model, so later changes of
/// the remaining counts are what the model writes next.
/// </summary>
public sealed class ChunkArgs
{
    private readonly ProjectDatasContainer _projectDatasContainer;
    private readonly List<IUnlockCondition> _chunkUnlockConditions;

    public ChunkArgs(Chunk chunkFromSetup, ProjectDatasContainer projectDatasContainer)
    {
        ArgumentNullException.ThrowIfNull(chunkFromSetup);
        _projectDatasContainer = projectDatasContainer;
        var prices = chunkFromSetup.resourcesPrices ?? new List<ResourcePrice>();

        IsFreeChunk = true;
        foreach (var price in prices)
            if (price.count >= 1) IsFreeChunk = false;

        var zeroPrices = new List<ResourcePrice>(prices.Count);
        foreach (var price in prices)
        {
            NeedForOpening.Add(new ResourcePrice(price.resource, price.count));
            zeroPrices.Add(new ResourcePrice(price.resource, 0));
        }
        ChunkData = new Chunk(chunkFromSetup.id, zeroPrices, chunkFromSetup.blockedChunk ?? new List<ChunksID>(), chunkFromSetup.ac);

        var saved = projectDatasContainer.ChunksModel.GetByID(chunkFromSetup.id);
        if (saved != null)
        {
            ChunkData.ac = saved.ac;
            foreach (var need in NeedForOpening) need.count = saved.GetResources(need.resource);
        }

        foreach (var need in NeedForOpening)
        {
            if (!CurrentPrices.TryAdd(need.resource, need.count))
                throw new ArgumentException($"Chunk {chunkFromSetup.id} lists the price item {need.resource} more than once.");
        }

        _chunkUnlockConditions = chunkFromSetup.chunkUnlockConditions ?? new List<IUnlockCondition>();
        foreach (var condition in _chunkUnlockConditions) condition?.Init();
    }

    public Chunk ChunkData { get; }
    public bool IsFreeChunk { get; }
    public Dictionary<ItemName, double> CurrentPrices { get; } = new();
    public List<ResourcePrice> NeedForOpening { get; } = new();
    public IReadOnlyList<IUnlockCondition> ChunkUnlockConditions => _chunkUnlockConditions;

    /// <summary>Every remaining count is below 1 (nothing to pay).</summary>
    public bool IsCanBeOpen
    {
        get
        {
            foreach (var need in NeedForOpening)
                if (need.count >= 1) return false;
            return true;
        }
    }

    /// <summary>Writes the open flag and the remaining prices to the save; an open chunk raises the model's Opened.</summary>
    public void RefreshDatabaseInfo() => _projectDatasContainer.ChunksModel.Set(ChunkData, NeedForOpening);
}

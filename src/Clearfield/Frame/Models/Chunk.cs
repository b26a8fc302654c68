/*
 * Holds a chunk's id, its open flag "ac", its price lines and its unlock conditions. The price
 * methods scan the lines in order and accept a null list, which they treat as having no prices.
 */
using Clearfield.Frame.Enums;

namespace Clearfield.Frame.Models;

/// <summary>A map chunk's record: the table entry in configuration and the saved state in <see cref="ChunksModel"/>.</summary>
public sealed class Chunk
{
    public ChunksID id;
    public bool ac;
    public List<ResourcePrice> resourcesPrices = new();
    public List<IUnlockCondition> chunkUnlockConditions = new();
    /// <summary>
    /// Not serialized, so a loaded record has the empty list from this initializer.
    /// </summary>
    [NonSerialized] public List<ChunksID> blockedChunk = new();

    public Chunk() { }

    /// <summary>
    /// Keeps the passed lists themselves, so later changes to them show in the chunk and the other
    /// way round.
    /// </summary>
    public Chunk(ChunksID id, List<ResourcePrice> resourcesPrices, List<ChunksID> blockedChunk, bool ac)
    {
        this.id = id;
        this.resourcesPrices = resourcesPrices;
        this.blockedChunk = blockedChunk;
        this.ac = ac;
        chunkUnlockConditions = new List<IUnlockCondition>();
    }

    public bool GetState() => ac;

    public void SetState(bool state) => ac = state;

    /// <summary>
    /// Changes each line of the item, while GetResources reads the first: with lines of 5 and 3,
    /// adding -2 leaves 3 and 1, and GetResources returns 3.
    /// </summary>
    public void AppendResources(ItemName item, double count)
    {
        if (resourcesPrices == null) return;
        foreach (var p in resourcesPrices)
            if (p.resource == item) p.count += count;
    }

    public double GetResources(ItemName item)
    {
        if (resourcesPrices == null) return 0;
        foreach (var p in resourcesPrices)
            if (p.resource == item) return p.count;
        return 0;
    }

    /// <summary>
    /// The first matching line's position, or -1, which must be ruled out before indexing.
    /// </summary>
    public int GetResourceIndex(ItemName item)
    {
        if (resourcesPrices == null) return -1;
        for (int i = 0; i < resourcesPrices.Count; i++)
            if (resourcesPrices[i].resource == item) return i;
        return -1;
    }
}

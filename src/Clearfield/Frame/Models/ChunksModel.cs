using Brix.Data;
using Clearfield.Frame.Enums;
using Newtonsoft.Json;

namespace Clearfield.Frame.Models;

/// <summary>Which map chunks are open and what is still to pay for them.</summary>
public sealed class ChunksModel : ProgressModel
{
    public List<Chunk> Models = new();

    public event Action<ChunksID>? Opened;

    /// <summary>The chunk's record, or null when it was never saved.</summary>
    public Chunk? GetByID(ChunksID id)
    {
        foreach (var c in List())
            if (c.id == id) return c;
        return null;
    }

    public List<Chunk> GetList() => List();

    public int GetDataCount() => List().Count;

    /// <summary>Stores the chunk's open flag and its remaining prices; the record keeps <paramref name="prices"/> itself.</summary>
    public void Set(Chunk chunk, List<ResourcePrice> prices)
    {
        var record = GetByID(chunk.id);
        if (record != null)
        {
            record.resourcesPrices = prices;
            record.ac = chunk.ac;
        }
        else
        {
            List().Add(new Chunk(chunk.id, prices, chunk.blockedChunk, chunk.ac));
        }
        MarkAsDirty();
        if (chunk.ac) Opened?.Invoke(chunk.id);
    }

    public void Set(Chunk chunk)
    {
        var record = GetByID(chunk.id);
        if (record != null)
        {
            record.resourcesPrices = chunk.resourcesPrices;
            record.ac = chunk.ac;
        }
        else
        {
            List().Add(new Chunk(chunk.id, chunk.resourcesPrices, chunk.blockedChunk, chunk.ac));
        }
        MarkAsDirty();
    }

    public void ClearData()
    {
        List().Clear();
        MarkAsDirty();
    }

    private List<Chunk> List() => Models ??= new List<Chunk>();
}

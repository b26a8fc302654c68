using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;

namespace Clearfield.World;

/// <summary>A scene's chunk table: biome by biome, every chunk's price, starting open flag and unlock conditions.</summary>
public sealed class ChunksSetup
{
    public List<Biome> biomes = new();

    /// <summary>The first entry of <paramref name="chunkID"/>, searching only <paramref name="biomeType"/> unless it is None.</summary>
    public Chunk? GetInfo(ChunksID chunkID, BiomeType biomeType)
    {
        foreach (var biome in biomes)
        {
            if (biome == null) continue;
            if (biomeType != BiomeType.None && biome.biomeType != biomeType) continue;
            if (biome.chunks == null) continue;
            foreach (var chunk in biome.chunks)
                if (chunk != null && chunk.id == chunkID) return chunk;
        }
        return null;
    }

    /// <summary>Every listed id in table order, duplicates kept.</summary>
    public List<ChunksID> GetAllChunks()
    {
        var ids = new List<ChunksID>();
        foreach (var biome in biomes)
        {
            if (biome?.chunks == null) continue;
            foreach (var chunk in biome.chunks)
                if (chunk != null) ids.Add(chunk.id);
        }
        return ids;
    }

    public List<Biome> GetBiomes() => biomes;
}

using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;

namespace Clearfield.World;

/// <summary>One biome's part of a scene's chunk table.</summary>
public sealed class Biome
{
    public BiomeType biomeType;
    public List<Chunk> chunks = new();
}

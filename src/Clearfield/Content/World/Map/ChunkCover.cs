namespace Clearfield.Content.World.Map;

/// <summary>What covers a closed chunk: grass cut with the saw, or snow melted with the snow gun.</summary>
public enum ChunkCover
{
    Grass,
    Snow,
}

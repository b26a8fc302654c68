using System.Numerics;
using Clearfield.Content.World.Map;
using Clearfield.Frame.Enums;
using Engine.Rendering;

namespace Clearfield.Content.Scenes;

/// <summary>
/// The main world as data: which chunk lies where on the 12 m grid, what covers it and what grows in it. The map
/// opens outward from the start clearing Pa1 at (0, 0): Nature and Stone nearest, then Cemetery, Mushroom and
/// Swamp, then Cave, LostCity, Bridge and Lava. Prices live in the chunk table (MainChunksSetup); a content test
/// keeps the two in step.
/// </summary>
public static class MainWorldLayout
{
    public const float CellSize = ChunkTemplate.Size;

    /// <summary>A node to place: its kind and its position inside the chunk (local metres, chunk centre at 0).</summary>
    public readonly record struct Node(ItemName Item, float X, float Z);

    public sealed record Placement(ChunksID Id, int X, int Z, BiomeType Biome, ChunkCover Cover, bool Open, Node[] Nodes, bool Pond = false)
    {
        public Vector3 Centre => new(X * CellSize, 0f, Z * CellSize);
    }

    private static Node N(ItemName item, float x, float z) => new(item, x, z);

    public static readonly IReadOnlyList<Placement> Chunks = new[]
    {
        // Start: the clearing and the meadow behind it (the scene's respawn chunk).
        new Placement(ChunksID.Pa1, 0, 0, BiomeType.Nature, ChunkCover.Grass, true,
            new[] { N(ItemName.Wood, -3.2f, 2.6f), N(ItemName.Wood, -3f, -0.6f), N(ItemName.Stone, 3.2f, 2.6f), N(ItemName.Wood, -4.6f, 4.8f),
                N(ItemName.Stone, 2f, 4.8f), N(ItemName.Wood, -1.4f, 5f) }),
        new Placement(ChunksID.M1, 0, -1, BiomeType.Nature, ChunkCover.Grass, true,
            new[] { N(ItemName.Strawberry, -3.5f, 2f), N(ItemName.Carrot, 3.5f, 2.5f), N(ItemName.Wood, -5.1f, 4.3f) }),

        // Ring 1: Nature and Stone, paid in wood and stone.
        new Placement(ChunksID.Nature1_1, 0, 1, BiomeType.Nature, ChunkCover.Grass, false,
            new[] { N(ItemName.Wood, -2.8f, 1f), N(ItemName.Wood, 2.8f, -1f), N(ItemName.Stone, 0f, 2.4f), N(ItemName.Stone, -2.6f, -2.4f),
                N(ItemName.Wood, 2.8f, 3.2f) }),
        new Placement(ChunksID.Nature1_2, -1, 0, BiomeType.Nature, ChunkCover.Grass, false,
            new[] { N(ItemName.Wood, -2f, 2f), N(ItemName.FruitTree, 2f, -2f), N(ItemName.Wood, -3f, -3f) }),
        new Placement(ChunksID.Nature1_3, 1, 0, BiomeType.Nature, ChunkCover.Grass, false,
            new[] { N(ItemName.Carrot, -2f, 2f), N(ItemName.Strawberry, 2f, 2f), N(ItemName.Wood, 0f, -3f) }),
        new Placement(ChunksID.Nature1_4, -1, -1, BiomeType.Nature, ChunkCover.Grass, false,
            new[] { N(ItemName.FruitTree, -2f, 0f), N(ItemName.Wood, 2.5f, 2f) }),
        new Placement(ChunksID.Nature1_5, 1, -1, BiomeType.Nature, ChunkCover.Grass, false,
            new[] { N(ItemName.Strawberry, -2f, -2f), N(ItemName.FruitTree, 2f, 2f) }),
        new Placement(ChunksID.S1, 1, 1, BiomeType.Stone, ChunkCover.Snow, false,
            new[] { N(ItemName.Stone, -2.5f, 2f), N(ItemName.Iron, 2.5f, -2f), N(ItemName.Stone, 2.5f, 3f) }),
        new Placement(ChunksID.S2, -1, 1, BiomeType.Stone, ChunkCover.Snow, false,
            new[] { N(ItemName.Iron, -2.5f, 2f), N(ItemName.SilverOre, 2.5f, -2f), N(ItemName.Stone, -2f, -3f) }),

        // Ring 2: Cemetery ahead, Mushroom to the east, Swamp with its pond to the west.
        new Placement(ChunksID.C1, 0, 2, BiomeType.Cemetery, ChunkCover.Grass, false,
            new[] { N(ItemName.Bone, -3f, 2f), N(ItemName.BonePowder, 3f, -2f) }),
        new Placement(ChunksID.C2, -1, 2, BiomeType.Cemetery, ChunkCover.Grass, false,
            new[] { N(ItemName.Bone, 2f, 2f), N(ItemName.SkeletonCrown, -2f, -2f) }),
        new Placement(ChunksID.C19, 1, 2, BiomeType.Cemetery, ChunkCover.Snow, false,
            new[] { N(ItemName.BonePowder, -2f, 2f), N(ItemName.Bone, 2f, -2f) }),
        new Placement(ChunksID.M2, 2, 0, BiomeType.Mushroom, ChunkCover.Grass, false,
            new[] { N(ItemName.Slime, -2.5f, 2f), N(ItemName.Essence, 2.5f, -2f) }),
        new Placement(ChunksID.M3, 2, -1, BiomeType.Mushroom, ChunkCover.Grass, false,
            new[] { N(ItemName.PurpleCrystal, -2f, 0f), N(ItemName.Slime, 2.5f, 2.5f) }),
        new Placement(ChunksID.M16, 2, 1, BiomeType.Mushroom, ChunkCover.Snow, false,
            new[] { N(ItemName.Essence, -2f, 2f), N(ItemName.PurpleCrystal, 2f, -2f) }),
        new Placement(ChunksID.Sw1, -2, 0, BiomeType.Swamp, ChunkCover.Grass, false,
            new[] { N(ItemName.Lotus, -4.5f, 4.5f), N(ItemName.SwampFlower, 4.5f, -4.5f) }, Pond: true),
        new Placement(ChunksID.Sw2, -2, 1, BiomeType.Swamp, ChunkCover.Grass, false,
            new[] { N(ItemName.Sand, -2f, 2f), N(ItemName.SwampFlower, 2f, -2f), N(ItemName.Sand, 2.5f, 3f) }),
        new Placement(ChunksID.Sw3, -2, -1, BiomeType.Swamp, ChunkCover.Grass, false,
            new[] { N(ItemName.Lotus, -2f, -2f), N(ItemName.Sand, 2f, 2f) }),

        // Ring 3: the far biomes, each asking for what ring 2 yields.
        new Placement(ChunksID.Cave1_1, 0, 3, BiomeType.Cave, ChunkCover.Snow, false,
            new[] { N(ItemName.Crystals, -2.5f, 2f), N(ItemName.GoldenOre, 2.5f, -2f) }),
        new Placement(ChunksID.LostCity1_1, -1, 3, BiomeType.LostCity, ChunkCover.Grass, false,
            new[] { N(ItemName.Diamond, -2f, 2f), N(ItemName.OrbAltar, 2f, -2f), N(ItemName.PortalPart, -2.5f, -3f) }),
        new Placement(ChunksID.Bridge1_1, -2, 2, BiomeType.Bridge, ChunkCover.Grass, false,
            new[] { N(ItemName.Wood, 0f, 3.5f) }),
        new Placement(ChunksID.Lava1_1, 2, 2, BiomeType.Lava, ChunkCover.Snow, false,
            new[] { N(ItemName.LavaTree, -2.5f, 2f), N(ItemName.ObsidianOre, 2.5f, -2f), N(ItemName.LavaCrystal, 0f, 3.5f) }),
        new Placement(ChunksID.C20, 1, 3, BiomeType.Cemetery, ChunkCover.Grass, false,
            new[] { N(ItemName.SkeletonCrown, 0f, 2f), N(ItemName.PortalPart, 3.4f, 2.8f), N(ItemName.PortalPart, 3f, -3.6f) }),
    };

    public static Placement Get(ChunksID id) => Chunks.First(c => c.Id == id);

    /// <summary>Ground and accent colours of a biome's open ground.</summary>
    public static (Color Ground, Color Accent) Palette(BiomeType biome) => biome switch
    {
        BiomeType.Nature => (Color.FromHex("#7CB66A"), Color.FromHex("#A7D17C")),
        BiomeType.Stone => (Color.FromHex("#A8A29A"), Color.FromHex("#8D877F")),
        BiomeType.Cemetery => (Color.FromHex("#7D7690"), Color.FromHex("#E9E4D8")),
        BiomeType.Mushroom => (Color.FromHex("#3FA39A"), Color.FromHex("#C2409A")),
        BiomeType.Swamp => (Color.FromHex("#7A8440"), Color.FromHex("#4D5A3A")),
        BiomeType.Lava => (Color.FromHex("#3A3436"), Color.FromHex("#FF7A2A")),
        BiomeType.Cave => (Color.FromHex("#6C7A8C"), Color.FromHex("#9FE3FF")),
        BiomeType.LostCity => (Color.FromHex("#E3CF93"), Color.FromHex("#3CC8C0")),
        BiomeType.Bridge => (Color.FromHex("#B08A5A"), Color.FromHex("#4FA3D1")),
        _ => (Color.FromHex("#7CB66A"), Color.FromHex("#A7D17C")),
    };
}

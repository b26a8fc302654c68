using System.Numerics;
using Clearfield.Content.World.Map;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Scenes;
using Engine;
using Engine.Rendering;

namespace Clearfield.Content.Scenes;

/// <summary>
/// The intro: a walled yard with cells along its back, a tree and a rock to try the tools on, the first patch of grass
/// (B1) in the gap of the yard's front wall and, behind it, the gate out to the main world.
/// </summary>
public static class PrisonScene
{
    public static readonly Vector3 Spawn = new(0f, 0f, -2f);
    public static readonly Color WallColor = Color.FromHex("#8A8580");
    public static readonly Color CellBars = Color.FromHex("#4A4D55");
    public static readonly Color Yard = Color.FromHex("#B8A98C");

    private static readonly MainWorldLayout.Placement YardChunk = new(ChunksID.Pa1, 0, 0, BiomeType.Prison, ChunkCover.Grass, true,
        new[] { new MainWorldLayout.Node(ItemName.Wood, -3.5f, 2f), new MainWorldLayout.Node(ItemName.Stone, 3.5f, 2f) });

    private static readonly MainWorldLayout.Placement FirstPatch = new(ChunksID.B1, 0, 1, BiomeType.Nature, ChunkCover.Grass, false,
        new[] { new MainWorldLayout.Node(ItemName.Wood, 3f, 2f) });

    public static void Build(Scene scene)
    {
        var s = LocationScene.Begin(Spawn, Color.FromHex("#BDB6A6"), Color.FromHex("#C8C4BA"));
        var yard = s.AddChunk(YardChunk);
        var ground = yard.Entity.Transform.Find("Ground")?.Entity.GetComponent<MeshRenderer>();
        if (ground != null) ground.SharedMaterial = new Material(Yard);
        s.AddChunk(FirstPatch);

        // Yard walls with a gap toward the grass; cells along the back wall.
        float h = 2.4f;
        SceneKit.Block("WallBack", new Vector3(0f, h / 2, -6.3f), new Vector3(12.6f, h, 0.6f), WallColor, s.World);
        SceneKit.Block("WallLeft", new Vector3(-6.3f, h / 2, 6f), new Vector3(0.6f, h, 24f), WallColor, s.World);
        SceneKit.Block("WallRight", new Vector3(6.3f, h / 2, 6f), new Vector3(0.6f, h, 24f), WallColor, s.World);
        SceneKit.Block("WallFrontL", new Vector3(-4f, h / 2, 6f), new Vector3(4f, h, 0.6f), WallColor, s.World);
        SceneKit.Block("WallFrontR", new Vector3(4f, h / 2, 6f), new Vector3(4f, h, 0.6f), WallColor, s.World);
        for (int i = 0; i < 4; i++)
        {
            float x = -4.5f + i * 3f;
            SceneKit.Block("CellWall" + i, new Vector3(x - 1.4f, h / 2, -5f), new Vector3(0.2f, h, 2f), WallColor, s.World);
            for (int b = 0; b < 4; b++)
                SceneKit.Shape("Bar", PrimitiveType.Cylinder, new Vector3(x - 0.9f + b * 0.6f, h / 2, -4f), new Vector3(0.06f, h / 2, 0.06f), CellBars, s.World);
        }
        WorldPieces.HealingSpot(new Vector3(-4f, 0f, -2.5f), s.World);
        // Hand tools to pick up: the first lesson of the yard.
        WorldPieces.ToolPickup(ItemName.Sickle, new Vector3(2f, 0f, -2.5f), s.World);
        WorldPieces.ToolPickup(ItemName.Sword, new Vector3(-1.5f, 0f, 0.5f), s.World);
        WorldPieces.ToolPickup(ItemName.SnowGun, new Vector3(0f, 0f, 3.5f), s.World);
        WorldPieces.PortalGate("WayOut", new Vector3(0f, 0f, 16.5f), SceneName.Main, s.World);
        SceneKit.Sign("Way out", new Vector3(0f, 3.4f, 16.5f));

        SceneKit.Floor("Floor", new Vector3(0f, 0f, 6f), new Vector2(14f, 26f), s.World);
        SceneKit.Bounds(new Vector3(0f, 0f, 6.5f), new Vector2(12f, 25f));
        // The prison sits in a rocky hollow: cliffs and a few pines around it.
        Surroundings.Build(new Vector3(0f, 0f, 6.5f), new Vector2(12.6f, 25f), Surroundings.Look.Meadow with
        {
            Ground = Color.FromHex("#9C917C"), Rock = Color.FromHex("#8A8278"), TreeShare = 0.3f, RockShare = 0.55f, RockScale = 1.9f,
        }, 7);
        Combat.PrisonEscape.Place(s, new Vector3(0f, 0f, 6.5f), new Vector2(12f, 25f));
        s.Finish<PrisonSceneBootstrapper>();
    }
}

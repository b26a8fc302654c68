using System.Numerics;
using Clearfield.Content.World.Map;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Scenes;
using Engine;
using Engine.Rendering;

namespace Clearfield.Content.Scenes;

/// <summary>
/// The intro: a walled yard with cells along its back (the player wakes in the third, behind a door), a tree and a
/// rock to try the tools on, the sword lying in the yard, the first patch of grass (B1) in the gap of the yard's front
/// wall and, behind it, the gate out to the main world. The opening script and its guides come from
/// <see cref="Quests.IntroContent"/>.
/// </summary>
public static class PrisonScene
{

    /// <summary>The opening's places: the cell of the third door from the left, the sword, the gap and the way out.</summary>
    public static readonly Quests.IntroContent.PrisonLayout Opening = new(
        CellSpawn: new Vector3(2.1f, 0f, -3.9f), EnteringPoint: new Vector3(1.3f, 0f, -5.3f), DoorHinge: new Vector3(0.2f, 0f, -3.3f),
        DoorWidth: 2.6f, GuardAt: new Vector3(1.5f, 0f, -2.5f), CellExit: new Vector3(1.5f, 0f, -2.2f), SwordAt: new Vector3(-1.5f, 0f, 0.5f),
        GapAt: new Vector3(0f, 0f, 6f), WayOutAt: new Vector3(0f, 0f, 16.5f),
        Fires: new[] { new Vector3(4.9f, 0f, -0.4f), new Vector3(-5.1f, 0f, 3.8f), new Vector3(3.9f, 0f, 4.9f), new Vector3(-2.6f, 0f, 4.8f) });
    public static readonly Color WallColor = Color.FromHex("#8A8580");
    public static readonly Color CellBars = Color.FromHex("#4A4D55");
    public static readonly Color Yard = Color.FromHex("#B8A98C");

    private static readonly MainWorldLayout.Placement YardChunk = new(ChunksID.Pa1, 0, 0, BiomeType.Prison, ChunkCover.Grass, true,
        new[] { new MainWorldLayout.Node(ItemName.Wood, -3.5f, 2f), new MainWorldLayout.Node(ItemName.Stone, 3.5f, 2f) });

    private static readonly MainWorldLayout.Placement FirstPatch = new(ChunksID.B1, 0, 1, BiomeType.Nature, ChunkCover.Grass, false,
        new[] { new MainWorldLayout.Node(ItemName.Wood, 3f, 2f) });

    public static void Build(Scene scene)
    {
        var s = LocationScene.Begin(Opening.CellSpawn, Color.FromHex("#BDB6A6"), Color.FromHex("#C8C4BA"));
        var yard = s.AddChunk(YardChunk);
        var ground = yard.Entity.Transform.Find("Ground")?.Entity.GetComponent<MeshRenderer>();
        if (ground != null) ground.SharedMaterial = new Material(Yard);
        // Whoever enters the prison wakes in the cell.
        if (yard.PlayerSpawnPoint != null) yard.PlayerSpawnPoint.Position = Opening.CellSpawn;
        s.AddChunk(FirstPatch);

        // Yard walls with a gap toward the grass; cells along the back wall.
        float h = 2.4f;
        SceneKit.Block("WallBack", new Vector3(0f, h / 2, -6.3f), new Vector3(12.6f, h, 0.6f), WallColor, s.World);
        SceneKit.Block("WallLeft", new Vector3(-6.3f, h / 2, 6f), new Vector3(0.6f, h, 24f), WallColor, s.World);
        SceneKit.Block("WallRight", new Vector3(6.3f, h / 2, 6f), new Vector3(0.6f, h, 24f), WallColor, s.World);
        SceneKit.Block("WallFrontL", new Vector3(-4f, h / 2, 6f), new Vector3(4f, h, 0.6f), WallColor, s.World);
        SceneKit.Block("WallFrontR", new Vector3(4f, h / 2, 6f), new Vector3(4f, h, 0.6f), WallColor, s.World);
        // Four cells along the back wall, 3 m wide and 2.7 m deep; the third has a door, the others fixed bars.
        for (int i = 0; i < 5; i++)
            SceneKit.Block("CellWall" + i, new Vector3(-6f + i * 3f + (i == 0 ? 0.1f : i == 4 ? -0.1f : 0f), h / 2, -4.65f), new Vector3(0.2f, h, 2.7f),
                WallColor, s.World);
        for (int i = 0; i < 4; i++)
        {
            float x = -4.5f + i * 3f;
            if (i == 2) continue;
            SceneKit.Block("CellFront" + i, new Vector3(x, h / 2, -3.3f), new Vector3(2.8f, h, 0.1f), CellBars * 0.5f, s.World)
                .GetComponentInChildren<MeshRenderer>()!.Entity.SetActive(false);
            for (int b = 0; b < 5; b++)
                SceneKit.Shape("Bar", PrimitiveType.Cylinder, new Vector3(x - 1.2f + b * 0.6f, h / 2, -3.3f), new Vector3(0.06f, h / 2, 0.06f), CellBars, s.World);
        }
        WorldPieces.HealingSpot(new Vector3(-4f, 0f, -1.8f), s.World);
        // The sword in the yard: the first thing to pick up.
        var sword = WorldPieces.ToolPickup(ItemName.Sword, Opening.SwordAt, s.World);
        var wayOut = WorldPieces.PortalGate("WayOut", Opening.WayOutAt, SceneName.Main, s.World);
        SceneKit.Sign("Way out", new Vector3(0f, 3.4f, 16.5f));

        SceneKit.Floor("Floor", new Vector3(0f, 0f, 6f), new Vector2(14f, 26f), s.World);
        SceneKit.Bounds(new Vector3(0f, 0f, 6.5f), new Vector2(12f, 25f));
        // The prison sits in a rocky hollow: cliffs and a few pines around it.
        Surroundings.Build(new Vector3(0f, 0f, 6.5f), new Vector2(12.6f, 25f), Surroundings.Look.Meadow with
        {
            Ground = Color.FromHex("#9C917C"), Rock = Color.FromHex("#8A8278"), TreeShare = 0.3f, RockShare = 0.55f, RockScale = 1.9f,
        }, 7);
        Quests.IntroContent.Prison(s, Opening, sword, wayOut.Transform.Parent!.Entity);
        s.Finish<PrisonSceneBootstrapper>();
    }
}

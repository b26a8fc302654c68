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

    /// <summary>The opening's places: the middle cell of the west wall, the sword, the gap and the way out.</summary>
    public static readonly Quests.IntroContent.PrisonLayout Opening = new(
        CellSpawn: new Vector3(-3.9f, 0f, -0.7f), EnteringPoint: new Vector3(-5.1f, 0f, -2.6f), DoorHinge: new Vector3(-3.4f, 0f, -2.85f),
        DoorYaw: -90f, DoorWidth: 2.65f, GuardAt: new Vector3(-2.3f, 0f, -1f), CellExit: new Vector3(-2.5f, 0f, -1.55f), SwordAt: new Vector3(1f, 0f, -2f),
        GapAt: new Vector3(0f, 0f, 6f), WayOutAt: new Vector3(0f, 0f, 16.5f),
        Fires: new[] { new Vector3(-1f, 0f, -4.8f), new Vector3(5f, 0f, -5f), new Vector3(-1.2f, 0f, 4.6f), new Vector3(4.8f, 0f, 4.8f) });

    /// <summary>Where the cells' dividers stand, south to north (cells between them, 2.6 m deep from the west wall).</summary>
    private static readonly float[] CellDividers = { -5.9f, -3f, -0.1f, 2.8f };
    private const float CellFront = -3.4f;

    public static readonly Color WallColor = Color.FromHex("#8A8580");
    public static readonly Color CellBars = Color.FromHex("#4A4D55");
    public static readonly Color Yard = Color.FromHex("#B8A98C");

    private static readonly MainWorldLayout.Placement YardChunk = new(ChunksID.Pa1, 0, 0, BiomeType.Prison, ChunkCover.Grass, true,
        new[] { new MainWorldLayout.Node(ItemName.Wood, 2.6f, 3.2f), new MainWorldLayout.Node(ItemName.Stone, 4f, -3f) });

    private static readonly MainWorldLayout.Placement FirstPatch = new(ChunksID.B1, 0, 1, BiomeType.Nature, ChunkCover.Grass, false,
        new[] { new MainWorldLayout.Node(ItemName.Wood, 3f, 2f) });

    /// <summary>A row of iron bars with an invisible wall behind them: solid, yet the view goes through.</summary>
    private static void Bars(string name, Vector3 foot, Vector3 size, Entity parent)
    {
        var e = new Entity(name, parent);
        e.Transform.Position = foot + new Vector3(0f, size.Y / 2f, 0f);
        bool alongX = size.X > size.Z;
        // Thin bars, but a wall thick enough that a quick step cannot slip through.
        e.AddComponent<Engine.Physics.BoxCollider>().Size = alongX ? new Vector3(size.X, size.Y, 0.5f) : new Vector3(0.5f, size.Y, size.Z);
        float length = alongX ? size.X : size.Z;
        int count = Math.Max(2, (int)(length / 0.5f));
        for (int b = 0; b <= count; b++)
        {
            float t = -length / 2f + b * length / count;
            SceneKit.Shape("Bar", PrimitiveType.Cylinder, alongX ? new Vector3(t, 0f, 0f) : new Vector3(0f, 0f, t),
                new Vector3(0.06f, size.Y / 2f, 0.06f), CellBars, e);
        }
        SceneKit.Shape("Rail", PrimitiveType.Cube, new Vector3(0f, size.Y / 2f - 0.08f, 0f), alongX ? new Vector3(length, 0.1f, 0.1f) : new Vector3(0.1f, 0.1f, length),
            CellBars, e);
    }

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
        // Three cells along the west wall behind bars (bars hide nothing from the camera); the middle one has a door.
        for (int i = 0; i < CellDividers.Length; i++)
        {
            float z = CellDividers[i];
            Bars("CellDivider" + i, new Vector3((CellFront - 6f) / 2f, 0f, z), new Vector3(6f + CellFront, h, 0.15f), s.World);
        }
        for (int i = 0; i < CellDividers.Length - 1; i++)
        {
            if (i == 1) continue;
            float z0 = CellDividers[i], z1 = CellDividers[i + 1];
            Bars("CellFront" + i, new Vector3(CellFront, 0f, (z0 + z1) / 2f), new Vector3(0.15f, h, z1 - z0), s.World);
        }
        WorldPieces.HealingSpot(new Vector3(4.2f, 0f, 0.8f), s.World);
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
        Combat.PrisonEscape.Place(s, new Vector3(0f, 0f, 6.5f), new Vector2(12f, 25f));
        Quests.IntroContent.Prison(s, Opening, sword, wayOut.Transform.Parent!.Entity);
        s.Finish<PrisonSceneBootstrapper>();
    }
}

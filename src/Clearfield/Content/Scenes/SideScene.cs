using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Scenes;
using Engine;
using Engine.Rendering;

namespace Clearfield.Content.Scenes;

/// <summary>
/// The smaller arenas and side worlds (Main_2, BossFight, EnemiesFight, Quarrytide, QuarrytideInClothes): a lit
/// ground in the place's colours, a spawn, a healing spot and the gate back to the main world. Their subsystems fill
/// them in later.
/// </summary>
public static class SideScene
{
    // At the near edge, in front of the pillar there: the enemies ahead stand beyond their sight of it.
    public static readonly Vector3 Spawn = new(0f, 0f, -7f);
    public static readonly Vector3 GateAt = new(0f, 0f, 6f);

    public static Action<Scene> For(SceneName name) => scene => Build(name);

    private static void Build(SceneName name)
    {
        var (ground, accent) = Colours(name);
        var s = LocationScene.Begin(Spawn, Color.FromHex("#C2BBAA"), Color.Lerp(ground, Color.White, 0.5f));
        SceneKit.Tile("Ground", Vector3.Zero, new Vector2(20f, 20f), ground, s.World);
        SceneKit.GroundZone(Vector3.Zero, new Vector2(20f, 20f), s.World);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            SceneKit.Block("Pillar" + i, new Vector3(MathF.Cos(a) * 8.5f, 0.9f, MathF.Sin(a) * 8.5f), new Vector3(1f, 1.8f, 1f), accent, s.World);
        }
        WorldPieces.HealingSpot(new Vector3(-4f, 0f, -4f), s.World);
        WorldPieces.PortalGate("BackToMain", GateAt, SceneName.Main, s.World);
        s.Location._defeatScene = SceneName.Main;
        SceneKit.Sign(name.ToString(), new Vector3(0f, 3.4f, GateAt.Z));
        SceneKit.Floor("Floor", Vector3.Zero, new Vector2(22f, 22f), s.World);
        Combat.EnemyPlacements.Side(name, s);
        SceneKit.Bounds(Vector3.Zero, new Vector2(20f, 20f));
        Surroundings.Build(Vector3.Zero, new Vector2(20f, 20f), Surroundings.Look.Meadow with
        {
            Ground = Color.Lerp(ground, Color.Black, 0.12f), Rock = accent, Crowns = new[] { Color.Lerp(ground, Color.FromHex("#2F6B3A"), 0.6f) },
            TreeShare = 0.4f, RockShare = 0.4f, RockScale = 1.4f,
        }, (int)name);
        s.Finish<MainSceneBootstrapper>();
    }

    private static (Color Ground, Color Accent) Colours(SceneName name) => name switch
    {
        SceneName.Main_2 => MainWorldLayout.Palette(BiomeType.Cave),
        SceneName.BossFight => MainWorldLayout.Palette(BiomeType.Lava),
        SceneName.EnemiesFight => MainWorldLayout.Palette(BiomeType.Cemetery),
        SceneName.Quarrytide => MainWorldLayout.Palette(BiomeType.Stone),
        _ => MainWorldLayout.Palette(BiomeType.LostCity),
    };
}

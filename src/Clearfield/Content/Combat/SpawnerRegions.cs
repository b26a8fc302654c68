using System.Numerics;
using Clearfield.Combat.Enemies;
using Clearfield.Combat.Setups;
using Clearfield.Combat.Spawners;
using Clearfield.Content.Scenes;
using Clearfield.Frame.Enums;
using Clearfield.World;
using Engine;
using Engine.Physics;

namespace Clearfield.Content.Combat;

/// <summary>
/// The regions of the main world that keep sending enemies at a player who walks in, for the enemy waves at the end
/// of the tutorial: skeletons pour out of the cemetery's west end (C2) and rats out of the swamp's reeds (Sw2). Each
/// region runs once its chunk is open; its enemies rise out of sight, beyond the screen's edge, and come for the
/// player from there.
/// </summary>
public static class SpawnerRegions
{
    public sealed record Region(string Name, ChunksID Chunk, string Template, string Setup, int Level, int Initial, int Max, float Every);

    public static readonly IReadOnlyList<Region> Regions = new[]
    {
        new Region("Wave_Skeletons", ChunksID.C2, EnemyTemplates.SkeletonPath, "ScriptableObjects/Enemies/WaveSkeletonSetup", 1, 2, 4, 2.5f),
        new Region("Wave_Rats", ChunksID.Sw2, EnemyTemplates.RatPath, "ScriptableObjects/Enemies/WaveRatSetup", 1, 2, 5, 2f),
    };

    /// <summary>How far from the chunk's centre the spawning boxes lie: beyond the edge of a screen centred there.</summary>
    public const float AreaDistance = 15f;
    public const float AreaHeight = 0.6f;

    public static void Place(LocationScene s)
    {
        var rt = EngineRuntime.Require();
        var (mapCentre, mapSize) = MainScene.Extent();
        foreach (var region in Regions)
        {
            var chunk = s.Location._chunks.First(c => c.Id == region.Chunk);
            var gate = EnemyPlacements.ChunkGate(chunk, region.Name);
            var root = new Entity(region.Name, gate.Entity);
            root.Transform.Position = chunk.Transform.Position;

            var detectorEntity = new Entity("Detector", root) { Layer = Layers.IgnoreRaycast };
            detectorEntity.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            var box = detectorEntity.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(MainWorldLayout.CellSize, 2f, MainWorldLayout.CellSize);
            detectorEntity.AddComponent<Rigidbody>().IsKinematic = true;
            var detector = detectorEntity.AddComponent<PlayerDetector>();
            detector._collider = box;

            var combiner = root.AddComponent<SpawnAreaCombiner>();
            foreach (var direction in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            {
                var at = chunk.Transform.Position + direction * AreaDistance;
                // Only boxes inside the map: beyond its bounds nobody could walk in.
                if (MathF.Abs(at.X - mapCentre.X) > mapSize.X / 2f - 2f || MathF.Abs(at.Z - mapCentre.Z) > mapSize.Y / 2f - 2f) continue;
                var area = new Entity("Area", root).AddComponent<SpawnerArea>();
                area.Transform.Position = at + new Vector3(0f, AreaHeight, 0f);
                area._areaSize = direction.X != 0f ? new Vector3(4f, 0f, 9f) : new Vector3(9f, 0f, 4f);
                combiner._areas.Add(area);
            }

            var spawner = root.AddComponent<EnemiesSpawner>();
            spawner._initialCount = region.Initial;
            spawner._maxCount = region.Max;
            spawner._respawnTime = region.Every;
            spawner._spawnAreaCombiner = combiner;
            spawner._playerDetector = detector;
            var template = rt.Resources.LoadTemplate(region.Template) ?? throw new InvalidOperationException($"No enemy template at '{region.Template}'.");
            var setup = rt.Resources.Load<EnemyCharacterSetup>(region.Setup) ?? throw new InvalidOperationException($"No enemy setup at '{region.Setup}'.");
            spawner._enemySpawnDatas.Add(new EnemySpawnData(template, setup, region.Level));
        }
    }
}

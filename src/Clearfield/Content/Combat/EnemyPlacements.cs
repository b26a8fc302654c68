using System.Numerics;
using Clearfield.Combat.Enemies;
using Clearfield.Combat.Setups;
using Clearfield.Content.Scenes;
using Clearfield.Frame.Components;
using Clearfield.Frame.Enums;
using Clearfield.World;
using Engine;

namespace Clearfield.Content.Combat;

/// <summary>
/// Where the world's enemies stand. In Main every point waits behind its chunk: an invisible gate item joins the
/// chunk's hidden environment, and the point starts (auto-init) once the gate shows, that is once the chunk is open.
/// The cemetery holds skeletons, the mushroom fields mushrooms and slimes, the swamp and the bridge rats (and, in the
/// swamp, a runaway rat that has to be caught in its circle), the cave a
/// little dragon; the skeleton king waits in the far cemetery, the lava golem in the lava field and the wizard in
/// the lost city, each under the key the tutorial reads. The side worlds are fights of their own, with the gate back
/// to Main that their builder places.
/// </summary>
public static class EnemyPlacements
{
    public sealed record Kind(string Template, string Setup, EnemySkinType Skin);

    public static readonly Kind Skeleton = new(EnemyTemplates.SkeletonPath, "ScriptableObjects/Enemies/SkeletonSetup", EnemySkinType.Skeleton);
    public static readonly Kind Rat = new(EnemyTemplates.RatPath, "ScriptableObjects/Enemies/RatSetup", EnemySkinType.Rat);
    public static readonly Kind Mushroom = new(EnemyTemplates.MushroomPath, "ScriptableObjects/Enemies/MushroomSetup", EnemySkinType.Mushroom);
    public static readonly Kind Slime = new(EnemyTemplates.SlimePath, "ScriptableObjects/Enemies/SlimeSetup", EnemySkinType.Mushroom);
    public static readonly Kind Dragon = new(EnemyTemplates.DragonPath, "ScriptableObjects/Enemies/DragonSetup", EnemySkinType.Dragon);
    public static readonly Kind SkeletonKing = new(EnemyTemplates.BossSkeletonPath, "ScriptableObjects/Enemies/BossSkeletonSetup", EnemySkinType.BossSkeleton);
    public static readonly Kind Golem = new(EnemyTemplates.BossGolemPath, "ScriptableObjects/Enemies/BossGolemSetup", EnemySkinType.BossGolem);
    public static readonly Kind Wizard = new(EnemyTemplates.BossWizardPath, "ScriptableObjects/Enemies/BossWizardSetup", EnemySkinType.BossWizard);
    public static readonly Kind RunawayRat = new(EnemyTemplates.RunawayRatPath, "ScriptableObjects/Enemies/RunawayRatSetup", EnemySkinType.Rat);

    public static readonly IReadOnlyList<Kind> Kinds = new[] { Skeleton, Rat, Mushroom, Slime, Dragon, SkeletonKing, Golem, Wizard, RunawayRat };

    /// <summary>The save keys of the boss points; the tutorial reads the golem's and the wizard's.</summary>
    public const string SkeletonBossKey = "SkeletonBoss", GolemBossKey = "GolemBoss", WizardBossKey = "WizardBoss";

    public const long EnemyRespawnSeconds = 30;
    public const long BossRespawnSeconds = 120;

    /// <summary>One placement inside a chunk: kind, level, local position (chunk centre at 0) and save key.</summary>
    public readonly record struct InChunk(ChunksID Chunk, Kind Kind, int Level, float X, float Z, string? Key = null);

    public static readonly IReadOnlyList<InChunk> MainEnemies = new InChunk[]
    {
        new(ChunksID.C1, Skeleton, 0, 3.6f, 3.4f), new(ChunksID.C1, Skeleton, 0, -3.6f, -3.2f),
        new(ChunksID.C2, Skeleton, 1, -3.2f, 3.4f), new(ChunksID.C2, Skeleton, 1, 3.4f, -3.4f),
        new(ChunksID.C19, Skeleton, 1, 3.4f, 3.4f), new(ChunksID.C19, Skeleton, 2, -3.4f, -3.4f),
        new(ChunksID.C20, SkeletonKing, 0, 0f, -1.8f, SkeletonBossKey),
        new(ChunksID.M2, Mushroom, 0, 2.6f, 3.4f), new(ChunksID.M2, Mushroom, 0, -3.4f, -3.4f),
        new(ChunksID.M3, Mushroom, 1, 2.6f, -3.4f), new(ChunksID.M3, Slime, 0, -3.4f, 3.4f),
        new(ChunksID.M16, Slime, 1, 3.4f, 3.4f), new(ChunksID.M16, Slime, 1, -3.4f, -3.4f),
        new(ChunksID.Sw2, Rat, 0, -3.4f, -2.6f), new(ChunksID.Sw2, Rat, 0, 0f, 0.6f),
        new(ChunksID.Sw3, Rat, 0, 3.4f, -3.4f), new(ChunksID.Sw3, Rat, 1, -3.4f, 3.4f), new(ChunksID.Sw3, RunawayRat, 0, 0.4f, 0.6f),
        new(ChunksID.Bridge1_1, Rat, 1, 0f, -2f),
        new(ChunksID.Cave1_1, Dragon, 0, 3.4f, 3.4f),
        new(ChunksID.Lava1_1, Golem, 0, 0f, -1.2f, GolemBossKey),
        new(ChunksID.LostCity1_1, Wizard, 0, 1.6f, 1.6f, WizardBossKey),
    };

    /// <summary>The gates from the far chunks of Main into the fighting grounds.</summary>
    public static readonly IReadOnlyList<(ChunksID Chunk, SceneName Scene, float X, float Z)> ArenaGates = new[]
    {
        (ChunksID.Lava1_1, SceneName.BossFight, -4.2f, -4.4f),
        (ChunksID.C20, SceneName.EnemiesFight, 4.2f, -4.4f),
        (ChunksID.S2, SceneName.Quarrytide, 3.8f, 4.2f),
        (ChunksID.LostCity1_1, SceneName.QuarrytideInClothes, -4.2f, 4.4f),
    };

    public static void Main(LocationScene s)
    {
        var target = s.Player.DamageableLinker!;
        foreach (var p in MainEnemies)
        {
            var chunk = s.Location._chunks.First(c => c.Id == p.Chunk);
            var at = chunk.Transform.Position + new Vector3(p.X, 0f, p.Z);
            string key = p.Key ?? $"Main_{p.Chunk}_{p.Kind.Skin}_{(int)(p.X * 10)}_{(int)(p.Z * 10)}";
            var point = Point(key, at, 180f, target, s.World, ChunkGate(chunk, key), p.Kind, p.Level);
            if (p.Key != null) point._secondRespawn = BossRespawnSeconds;
        }
        foreach (var (chunkId, scene, x, z) in ArenaGates)
        {
            var chunk = s.Location._chunks.First(c => c.Id == chunkId);
            var gate = ChunkGate(chunk, "Gate" + scene);
            WorldPieces.PortalGate("To" + scene, chunk.Transform.Position + new Vector3(x, 0f, z), scene, gate.Entity);
        }
        var extent = MainScene.Extent();
        CombatNavigation.Add(s.World, extent.Centre, extent.Size);
    }

    /// <summary>
    /// The enemies of a side world, placed around its arena (ground 20 x 20, pillars on a ring of 8.5, spawn at
    /// (0, -7), gate at (0, 6)). Every one stands and patrols beyond its sight of the spawn, so a player arrives
    /// unseen and walks up to them.
    /// </summary>
    public static void Side(SceneName scene, LocationScene s)
    {
        var target = s.Player.DamageableLinker!;
        var open = OpenGate(s.World);
        void P(Kind kind, int level, float x, float z) =>
            Point($"{scene}_{kind.Skin}_{(int)(x * 10)}_{(int)(z * 10)}", new Vector3(x, 0f, z), 180f, target, s.World, open, kind, level);
        switch (scene)
        {
            // Spread so that a careful player can draw them out one or two at a time.
            case SceneName.Main_2:
                P(Slime, 1, -7f, 3f); P(Slime, 1, 7f, 3f); P(Dragon, 1, -2.5f, 8f); P(Dragon, 1, 4f, 8f); P(Skeleton, 2, 0f, 3f);
                break;
            case SceneName.EnemiesFight:
                P(Skeleton, 1, -6.5f, 4.5f); P(Skeleton, 1, 6.5f, 4.5f); P(Skeleton, 2, 2.5f, 8f); P(Rat, 1, -7f, -0.5f); P(Rat, 1, 7f, -0.5f);
                break;
            case SceneName.Quarrytide:
                P(Rat, 1, -6.5f, 3f); P(Rat, 1, 6.5f, 3f); P(Rat, 2, 2.5f, 8f); P(Dragon, 1, -3.5f, 4.5f);
                break;
            case SceneName.QuarrytideInClothes:
                P(Skeleton, 2, -6.5f, 4.5f); P(Mushroom, 1, 7f, 1.5f); P(Mushroom, 1, 3.5f, 7.5f); P(Slime, 2, -3.5f, 2f);
                break;
            case SceneName.BossFight:
                BossLadder(s, target);
                break;
        }
        CombatNavigation.Add(s.World, Vector3.Zero, new Vector2(20f, 20f));
    }

    /// <summary>The three bosses of the boss arena, one after another at its centre.</summary>
    private static void BossLadder(LocationScene s, DamageableLinker target)
    {
        var ladder = new Entity("BossLadder", s.World).AddComponent<BossFightLadder>();
        foreach (var (kind, key) in new[] { (SkeletonKing, "BossFight_SkeletonKing"), (Golem, "BossFight_Golem"), (Wizard, "BossFight_Wizard") })
        {
            var gate = new Entity("Gate" + key, s.World).AddComponent<PopUpDisplayedItem>();
            gate.Entity.SetActive(false);
            var point = Point(key, new Vector3(0f, 0f, 3f), 180f, target, s.World, gate, kind, 0);
            point._secondRespawn = BossRespawnSeconds;
            ladder._steps.Add(new BossFightLadder.Step(kind.Skin, gate, point));
        }
    }

    /// <summary>A saved spawn point of one kind that starts once <paramref name="gate"/> is active and enabled.</summary>
    public static EnemySpawnPoint Point(string key, Vector3 at, float yaw, DamageableLinker target, Entity parent, Behaviour gate, Kind kind, int level)
    {
        var rt = EngineRuntime.Require();
        var entity = new Entity("EnemySpawnPoint " + key, parent);
        entity.Transform.Position = at;
        entity.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        var point = entity.AddComponent<EnemySpawnPoint>();
        point._enemyKey = key;
        point._damageableLinker = target;
        point._secondRespawn = EnemyRespawnSeconds;
        point._autoInit = true;
        point._openedChunksToSpawn.Add(gate);
        var template = rt.Resources.LoadTemplate(kind.Template) ?? throw new InvalidOperationException($"No enemy template at '{kind.Template}'.");
        var setup = rt.Resources.Load<EnemyCharacterSetup>(kind.Setup) ?? throw new InvalidOperationException($"No enemy setup at '{kind.Setup}'.");
        point._enemySpawnDatas.Add(new EnemySpawnData(template, setup, level));
        // A short round between the point and a spot beside it, so a waiting enemy is seen to move.
        var beside = new Entity("Patrol", entity);
        beside.Transform.LocalPosition = new Vector3(2.2f, 0f, 0.8f);
        point._patrolPointDatas.Add(new PatrolPointData(entity.Transform, 4f));
        point._patrolPointDatas.Add(new PatrolPointData(beside.Transform, 3f));
        return point;
    }

    /// <summary>An invisible item of the chunk's hidden environment: active exactly while the chunk is open.</summary>
    public static PopUpDisplayedItem ChunkGate(Clearfield.World.ObjectChunk chunk, string name)
    {
        var gate = new Entity("EnemyGate " + name, chunk.Entity);
        gate.Transform.LocalPosition = Vector3.Zero;
        var item = gate.AddComponent<PopUpDisplayedItem>();
        chunk._chunkEnvironment._environmentItems.Add(item);
        return item;
    }

    private static PopUpDisplayedItem OpenGate(Entity parent) => new Entity("EnemyGate Open", parent).AddComponent<PopUpDisplayedItem>();
}

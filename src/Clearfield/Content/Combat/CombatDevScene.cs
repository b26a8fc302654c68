/*
 * Lays out a small fighting ground entirely in code: floor, gravestones, a dummy target and two
 * skeleton spawn points. Build only creates and wires the entities; baking the navigation mesh and
 * opening the spawn points wait for the Start of two small private behaviours attached along the
 * way. The dummy is reached through its DamageableLinker, which both spawn points receive, and the
 * skeletons' setup is pointed at the dummy's type.
 */
using System.Numerics;
using Clearfield.Combat.Enemies;
using Clearfield.Combat.Setups;
using Clearfield.Frame.Components;
using Clearfield.Content.Scenes;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

namespace Clearfield.Content.Combat;

/// <summary>
/// Development scene "Combat": a cemetery clearing with two saved spawn points whose skeletons notice, chase and
/// swing at a training dummy standing in for the player. Started directly, it builds the core kit and the global
/// services itself.
/// </summary>
public static class CombatDevScene
{
    public const string Name = "Combat";
    public const string SetupPath = "ScriptableObjects/Enemies/SkeletonSetup";

    public static void Register(EngineRuntime runtime) => runtime.Scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var runtime = EngineRuntime.Require();
        // Comes before the rest because the scene can be started directly, without a start-up that
        // has already provided the global services.
        SceneKit.EnsureDevGlobalServices();

        SceneKit.DevCamera(new Vector3(0f, 13f, -10f), 52f, listener: true);
        SceneKit.DevSun();

        var ground = new Entity("Ground") { Layer = Layers.NameToLayer("Ground") };
        // The box is one unit thick and centred half a unit down, so its top lies at height 0,
        // where the dummy and spawn points stand. The visible plane is raised by 0.5 to meet it.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        var groundBox = ground.AddComponent<BoxCollider>();
        groundBox.Size = new Vector3(30f, 1f, 30f);
        var groundLook = new Entity("Look", ground);
        groundLook.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        groundLook.Transform.LocalScale = new Vector3(3f, 1f, 3f);
        var groundRenderer = groundLook.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = PrimitiveMeshes.Get(PrimitiveType.Plane);
        groundRenderer.Material = new Material(Color.FromHex("#7D7590"));
        // Five stones, three units apart, at X −6, −3, 0, 3 and 6. They are given no collider
        // here.
        for (int i = 0; i < 5; i++)
        {
            var stone = new Entity("Grave" + i);
            stone.Transform.Position = new Vector3(-6f + i * 3f, 0.5f, 6.5f);
            var look = stone.AddComponent<MeshRenderer>();
            look.Material = new Material(Color.FromHex("#B9B4C4"));
            stone.Transform.LocalScale = new Vector3(0.9f, 1f, 0.25f);
        }

        var hero = new Entity("Dummy");
        hero.Transform.Position = new Vector3(0, 0, -2f);
        var heroLook = new Entity("Look", hero);
        heroLook.Transform.LocalPosition = new Vector3(0, 1f, 0);
        heroLook.AddComponent<MeshRenderer>().Mesh = PrimitiveMeshes.Get(PrimitiveType.Capsule);
        heroLook.GetComponent<MeshRenderer>()!.Material = new Material(Color.FromHex("#3C8DDE"));
        var heroCollider = hero.AddComponent<CapsuleCollider>();
        // Centre 1 and height 2 put the capsule's foot at the entity's origin, matching the raised
        // look.
        heroCollider.Center = new Vector3(0, 1f, 0);
        heroCollider.Height = 2f;
        heroCollider.Radius = 0.45f;
        var dummy = hero.AddComponent<TrainingDummy>();
        var linker = hero.AddComponent<DamageableLinker>();
        linker.Value = dummy;

        // The baker looks for the surface on its own entity, so both belong on the ground; without
        // a surface its Start does nothing.
        ground.AddComponent<NavMeshSurface>();
        ground.AddComponent<NavMeshBaker>();

        // Falls back to a blank setup when none is found at the path. Either way the attacked
        // types are replaced, so that the skeletons go for the dummy instead of the types the
        // loaded setup names.
        var setup = runtime.Resources.Load<EnemyCharacterSetup>(SetupPath) ?? new EnemyCharacterSetup();
        setup.AttakedUnits = new DamageableContainerSetup { DamageableTypes = { new DamageableType(nameof(TrainingDummy)) } };
        var template = runtime.Resources.LoadTemplate(EnemyTemplates.SkeletonPath)!;
        // Both points share one template and one setup but need different keys, since an enemy's
        // saved state is looked up by its key.
        SpawnPoint("SpawnPoint_West", new Vector3(-3.5f, 0, 3.5f), "dev_skeleton_west", template, setup, linker);
        SpawnPoint("SpawnPoint_East", new Vector3(3.5f, 0, 3f), "dev_skeleton_east", template, setup, linker);
    }

    private static void SpawnPoint(string name, Vector3 at, string key, ObjectTemplate template, EnemyCharacterSetup setup,
        DamageableLinker target)
    {
        var entity = new Entity(name);
        entity.Transform.Position = at;
        // Half a turn makes the point face negative Z, the side where the dummy stands.
        entity.Transform.Rotation = MathX.Euler(0, 180f, 0);
        var point = entity.AddComponent<EnemySpawnPoint>();
        point._enemyKey = key;
        point._damageableLinker = target;
        point._enemySpawnDatas.Add(new EnemySpawnData(template, setup, 1));
        // Added last, when the key, target and spawn data are already set, because its Start calls
        // Init on the point.
        entity.AddComponent<SpawnPointStarter>();
    }


    /// <summary>Bakes the clearing once its colliders are in the physics world.</summary>
    private sealed class NavMeshBaker : Behaviour
    {
        protected override void Start() => GetComponent<NavMeshSurface>()?.BuildNavMesh();
    }

    /// <summary>Opens the point once the scene is up, the way an opening chunk would.</summary>
    private sealed class SpawnPointStarter : Behaviour
    {
        protected override void Start() => GetComponent<EnemySpawnPoint>()?.Init();
    }
}

/*
 * Checks combat against the shipped scenes and assets rather than hand-made setups. Some tests
 * enter a scene through the SceneLoader, wait for it to load and then watch a boss slam or an
 * arriving player. Others walk the resource files and resolve the enemy ids, setups and template
 * paths they name. Errors logged from start-up onwards gather in one list, which most tests expect
 * to be empty at the end.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Clearfield.Combat.Abilities;
using Clearfield.Combat.Enemies;
using Clearfield.Combat.Indicators;
using Clearfield.Combat.Setups;
using Clearfield.Content.Combat;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Factories;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Scenes;
using Clearfield.Players;
using Clearfield.Tests.Support;
using Engine;

namespace Clearfield.Tests.Combat;

/// <summary>The fight as the real scenes and assets hold it.</summary>
public sealed class CombatSceneTests : IDisposable
{
    private readonly GameRuntime _game = new();
    private readonly List<string> _errors = new();

    public CombatSceneTests()
    {
        // Attached before the first scene loads, so errors from start-up count as well.
        _game.Runtime.Log.Logged += e => { if (e.Level == LogLevel.Error) _errors.Add(e.Message); };
        _game.Runtime.Scenes.LoadScene(0);
        _game.Runtime.RunFrames(3);
    }

    public void Dispose() => _game.Dispose();

    private EngineRuntime Runtime => _game.Runtime;

    /// <summary>
    /// Loads through the game's own loader, then steps until the named scene is active and loaded,
    /// for at most 600 steps or ten simulated seconds. The 30 extra frames let its objects start
    /// before a test looks for them.
    /// </summary>
    private void Enter(SceneName scene)
    {
        new SceneLoader().LoadScene((int)scene, (Action?)null);
        for (int i = 0; i < 600 && (Runtime.Scenes.ActiveScene.Name != scene.ToString() || !Runtime.Scenes.ActiveScene.IsLoaded); i++) Runtime.Step(1f / 60f);
        Runtime.RunFrames(30);
    }

    /// <summary>
    /// Polls before each step, so a value that is already there costs no frame. Running out of time
    /// throws with the logged errors attached, which often explain why the value did not appear.
    /// </summary>
    private T WaitFor<T>(Func<T?> get, float seconds, string what) where T : class
    {
        for (int i = 0; i < seconds * 60; i++)
        {
            if (get() is { } found) return found;
            Runtime.Step(1f / 60f);
        }
        throw new Xunit.Sdk.XunitException($"Waited {seconds} s for {what}. Errors: {string.Join(" | ", _errors)}");
    }

    [Fact]
    public void A_boss_slam_in_the_arena_shows_its_cone_filling_on_the_ground_then_hurts_the_player_in_it()
    {
        Enter(SceneName.BossFight);
        var ladder = Runtime.Scenes.FindObjectOfType<BossFightLadder>()!;
        // The boss is spawned by its point some time after the scene loads, so it has to be waited
        // for.
        var boss = WaitFor(() => ladder._steps[0].Point.SpawnedEnemy, 5, "the skeleton king");
        // Only the cast under test: the boss's own tree stands aside.
        boss.EnemyComponents.BehaviorTree!.DisableBehavior();
        var player = ServiceLocator.Global.Get<Player>();
        // Puts the player 2.5 units in front of the boss, well inside the slam's cone of radius 5.
        player.SetPosition(boss.Transform.Position + boss.Transform.Forward * 2.5f);
        Runtime.RunFrames(2);

        var slam = boss.AbilityCaster!.Setup.AbilitySetups.Single(a => a.Name == "GroundSlam");
        // Builds the ability directly from the boss's setup, which lets the test hold on to it and
        // read its indicator.
        var ability = new Ability(new AbilityDataContainer(boss.EnemyComponents.Animation!.Animator, slam, boss.AbilityEventListener));
        // A separate transform fixes the place and heading of the cast at the boss's current pose.
        var castPoint = new Entity("CastPoint").Transform;
        castPoint.Position = boss.Transform.Position;
        castPoint.Rotation = boss.Transform.Rotation;
        ability.CastSpell(castPoint, boss);

        var indicator = WaitFor(() => ability.Indicator, 2, "the slam's indicator");
        var cone = Assert.IsType<VisionCone>(indicator.Generator);
        Assert.True(cone.Initialized);
        Assert.Equal(121, cone.Vertices.Count);
        // Measures the farthest vertex on the ground plane, ignoring height, and compares it with
        // the radius to two decimals.
        Assert.Equal(5f, cone.Vertices.Max(v => new Vector2(v.X, v.Z).Length()), 2);
        float early = indicator.Duration;
        Runtime.RunFrames(30);
        Assert.True(indicator.Duration > early, "the cone fills as the blow approaches");
        // The material must carry the same progress value as the handler, otherwise the drawn cone
        // would lag behind the timing.
        Assert.Equal(indicator.Duration, cone.MeshMaterial!.GetFloat(IndicatorHandler.DurationProperty));

        double before = player.CurrentHealth;
        // WaitFor needs a reference or null, so the player itself is returned as the sign that
        // health has dropped.
        WaitFor(() => player.CurrentHealth < before ? player : null, 3, "the slam to land");
        Runtime.RunFrames(30);
        // Half a second after the blow, the ability must have let go of its indicator.
        Assert.Null(ability.Indicator);
        Assert.Empty(_errors);
    }

    /// <summary>
    /// A player who arrives in a side world is not in anyone's sight yet: every enemy stands and patrols beyond its
    /// setup's detect radius from the arrival point, and a player who only stands there takes no hit.
    /// </summary>
    [Theory]
    [InlineData(SceneName.Main_2)]
    [InlineData(SceneName.EnemiesFight)]
    [InlineData(SceneName.Quarrytide)]
    [InlineData(SceneName.QuarrytideInClothes)]
    public void A_player_arriving_in_a_side_world_is_out_of_every_enemys_sight(SceneName scene)
    {
        Enter(scene);
        var player = ServiceLocator.Global.Get<Player>();
        var arrival = player.Transform.Position;
        var points = Runtime.Scenes.FindObjectsOfType<EnemySpawnPoint>();
        Assert.NotEmpty(points);
        foreach (var point in points)
        {
            // A point can hold several spawn entries, so the widest detect radius among them sets
            // the limit.
            float sight = point._enemySpawnDatas.Max(d => d.EnemyBalance!.DetectRadius);
            // The spawn position is added to the patrol stops, so a point without a patrol is
            // still checked.
            var stops = point._patrolPointDatas.Select(p => p.PatrolPoint!.Position).Append(point.Transform.Position);
            foreach (var stop in stops)
                Assert.True(Vector3.Distance(stop, arrival) > sight + 0.5f,
                    $"{point.Entity.Name} stands or patrols {Vector3.Distance(stop, arrival):0.0} m from the arrival, within its sight of {sight} m");
        }
        double health = player.CurrentHealth;
        // Five seconds of standing still catches an enemy that reaches the player in spite of the
        // distances measured above.
        Runtime.RunFrames(5 * 60);
        Assert.Equal(health, player.CurrentHealth);
        Assert.Empty(_errors);
    }

    [Fact]
    public void The_one_indicator_factory_serves_a_template_for_each_description_kind()
    {
        var factory = ServiceLocator.Global.Get<IndicatorHandlerFactory>();
        // The factory is keyed by the type of the description, so one instance must answer for
        // both cone and rectangle. Each template also needs a generator once instantiated, as that
        // builds the shape.
        foreach (var kind in new[] { typeof(ConeIndicatorDataSetup), typeof(RectangleIndicatorDataSetup) })
        {
            var template = factory.GetFactoryItem(kind);
            Assert.NotNull(template);
            var entity = template!.Instantiate();
            Assert.NotNull(entity.GetComponent<IndicatorHandler>()!.Generator);
        }
    }

    [Fact]
    public void Every_enemy_id_and_every_enemy_path_the_assets_name_resolves()
    {
        // This container maps each enemy id to its template and character setup. It is the
        // reference list for the ids found in the JSON files below.
        var container = Runtime.Resources.Load<EnemyCompositeDataContainer>("ScriptableObjects/Enemies/EnemyCompositeDataContainer")!;
        var known = container._compositeSpawnDatas.Select(d => d.Identifier).ToHashSet();
        foreach (var data in container._compositeSpawnDatas)
        {
            // The null-conditional call turns a missing template into a failed assertion that
            // names the id and the path, instead of a null reference exception.
            Assert.True(data.Enemy?.Instantiate().GetComponent<Enemy>() != null, $"{data.Identifier}: template '{data.EnemyPath}'");
            Assert.True(data.EnemyCharacterSetup != null, $"{data.Identifier}: setup '{data.EnemyCharacterSetupPath}'");
        }
        var named = new List<(string File, string Id)>();
        // Reads the files as plain text, so an id is found at whatever depth it is nested. The
        // file name is kept for the failure message.
        foreach (var file in Directory.EnumerateFiles(Runtime.Resources.ResourcesRoot, "*.json", SearchOption.AllDirectories))
            foreach (Match m in Regex.Matches(File.ReadAllText(file), "\"EnemyCompositeIdentifier\"\\s*:\\s*\"(\\w+)\""))
                named.Add((Path.GetFileName(file), m.Groups[1].Value));
        // Guards against an empty match: if the key were renamed, the loop below would pass
        // without checking anything.
        Assert.NotEmpty(named);
        foreach (var (file, id) in named)
        {
            // An id can fail in two ways: the enum may not know it, or the enum knows it but the
            // container has no entry for it.
            Assert.True(Enum.TryParse<EnemyCompositeIdentifier>(id, out var identifier), $"{file} names the unknown enemy id '{id}'");
            Assert.True(known.Contains(identifier), $"{file} names '{id}', which the composite container does not hold");
        }

        foreach (var kind in EnemyPlacements.Kinds)
        {
            var setup = Runtime.Resources.Load<EnemyCharacterSetup>(kind.Setup)!;
            var enemy = Runtime.Resources.LoadTemplate(kind.Template)!.Instantiate().GetComponent<Enemy>()!;
            Assert.Equal(kind.Skin, enemy.GetEnemyType());
            // An empty path means that hand holds no weapon, so it is skipped.
            foreach (var path in new[] { setup.EnemyWeaponLeftHandPath, setup.EnemyWeaponRightHandPath }.Where(p => p.Length > 0))
                Assert.True(Runtime.Resources.LoadTemplate(path) != null, $"{kind.Setup}: weapon '{path}'");
        }
        // Comparing sets works in both directions: a skin without a blueprint fails, and so does a
        // blueprint for the none value.
        Assert.Equal(Enum.GetValues<EnemySkinType>().Where(s => s != EnemySkinType.none).ToHashSet(),
            EnemyTemplates.Blueprints.Select(s => s.Skin).ToHashSet());
        Assert.Empty(_errors);
    }

    [Fact]
    public void Every_enemy_setup_loads_and_every_template_its_abilities_name_exists()
    {
        var folder = Path.Combine(Runtime.Resources.ResourcesRoot, "ScriptableObjects", "Enemies");
        foreach (var file in Directory.EnumerateFiles(folder, "*Setup.json"))
        {
            // Resources are addressed by a path relative to the root, with forward slashes and no
            // extension.
            var path = "ScriptableObjects/Enemies/" + Path.GetFileNameWithoutExtension(file);
            Assert.NotNull(Runtime.Resources.Load<EnemyCharacterSetup>(path));
            // Picks out keys that start with an underscore, plus ExplosionEffect, whose value
            // begins with Combat/ or Enemies/. A template reference under another key or folder is
            // not covered by this check.
            foreach (Match m in Regex.Matches(File.ReadAllText(file), "\"(_\\w+|ExplosionEffect)\"\\s*:\\s*\"((Combat|Enemies)/[\\w/]+)\""))
                Assert.True(Runtime.Resources.LoadTemplate(m.Groups[2].Value) != null, $"{path}: {m.Groups[1].Value} '{m.Groups[2].Value}'");
        }
        Assert.Empty(_errors);
    }
}

/*
 * Starts a game, loads a gameplay scene and empties it, so that map tests can put their own
 * chunks, player and controllers there. The constructor works in a fixed order: log capture, scene
 * 0, global services, the requested scene, clearing, and last a new scene locator with a world
 * canvas. A test then typically calls UseTable, GrassChunk and Location, and initializes the
 * controller itself. Logged errors, warnings and chunk openings gather in public lists for the
 * assertions.
 */
using System.Numerics;
using Brix.SignalBus;
using Clearfield.Content.World.Map;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Shared;
using Clearfield.Frame.Signals;
using Clearfield.Tests.Support;
using Clearfield.World;
using Engine;

namespace Clearfield.Tests.World.Map;

/// <summary>A started game sitting in a gameplay scene, with a chunk table of the test's own.</summary>
public sealed class MapFixture : IDisposable
{
    public readonly GameRuntime Game;
    public readonly ProjectDatasContainer Data;
    public readonly ISignalBusService Bus;
    public readonly List<ChunksID> Openings = new();
    public readonly List<string> Errors = new();
    public readonly List<string> Warnings = new();

    public MapFixture(string scene = "Prison", string? dataPath = null)
    {
        Game = new GameRuntime(dataPath);
        // Subscribed before the first scene loads, so messages logged during loading are caught
        // too.
        Runtime.Log.Logged += e =>
        {
            if (e.Level == LogLevel.Error) Errors.Add(e.Message);
            if (e.Level == LogLevel.Warning) Warnings.Add(e.Message);
        };
        Runtime.Scenes.LoadScene(0);
        // Scene 0 runs for three frames before the global services are looked up on the next line.
        Runtime.RunFrames(3);
        ServiceLocator.Global.Get(out Data).Get(out Bus);
        Bus.Subscribe<ChunkOpening>(OnOpening);
        Runtime.Scenes.LoadScene(scene);
        Runtime.RunFrames(1);
        // The host scene's own world (its player, chunks and HUD) would walk into the test's chunks: clear it.
        foreach (var root in Runtime.Scenes.ActiveScene.Roots.ToList()) root.Destroy();
        // Gives the pending destruction a frame to finish before the new locator and canvas are
        // made.
        Runtime.RunFrames(1);
        WorldCanvas = Canvases();
    }

    /// <summary>The scene's world canvas, under which price windows are made.</summary>
    public Transform WorldCanvas { get; }

    /// <summary>
    /// The scene locator is created first, because the container is registered through ForSceneOf
    /// at the end. The canvas scale is set here as well, and price windows inherit it from their
    /// parent.
    /// </summary>
    private static Transform Canvases()
    {
        var locator = new Entity("SceneLocator");
        locator.AddComponent<ServiceLocator>();
        locator.AddComponent<ServiceLocatorSceneBootstrapper>();
        var root = new Entity("WorldCanvas");
        root.Transform.LocalScale = new Vector3(Clearfield.Content.Presentation.HudTemplates.WorldCanvasScale);
        var container = new Entity("UniversalCanvases").AddComponent<Clearfield.Presentation.Windows.UniversalCanvasesContainer>();
        container.UniversalWorldCanvas = root.Transform;
        ServiceLocator.ForSceneOf(container).Register(container);
        return root.Transform;
    }

    public EngineRuntime Runtime => Game.Runtime;

    /// <summary>
    /// Without prices the chunk is free, and it is closed unless open is passed. For example,
    /// Entry(B1, false, (Wood, 10)) is a closed chunk that costs 10 wood.
    /// </summary>
    public static Chunk Entry(ChunksID id, bool open = false, params (ItemName item, double count)[] prices)
    {
        var list = new List<ResourcePrice>();
        foreach (var (item, count) in prices) list.Add(new ResourcePrice(item, count));
        return new Chunk(id, list, new List<ChunksID>(), open);
    }

    /// <summary>Puts a one-biome table in place for the active scene.</summary>
    public ChunksSetup UseTable(params Chunk[] entries)
    {
        var setup = new ChunksSetup();
        setup.biomes.Add(new Biome { biomeType = BiomeType.Nature, chunks = entries.ToList() });
        // The table is filed under the active scene, whose name must match a SceneName value, or
        // Enum.Parse throws.
        var scene = Enum.Parse<SceneName>(Runtime.Scenes.ActiveScene!.Name);
        ChunksSetupFactory.GetInstance(false).SetFactoryValue(scene, setup);
        return setup;
    }

    public ObjectChunk GrassChunk(ChunksID id, Vector3 at, ChunkCover cover = ChunkCover.Grass) => ChunkTemplate.Build(id, at, cover);

    /// <summary>
    /// Returns the controller before Initialize, which the caller must call. The chunks keep the
    /// order they are passed in, and that order settles ties for the nearest one.
    /// </summary>
    public LocationController Location(Clearfield.Players.Player? player, params ObjectChunk[] chunks)
    {
        var e = new Entity("Location");
        var location = e.AddComponent<LocationController>();
        location._player = player;
        location._chunks.AddRange(chunks);
        return location;
    }

    public TestPlayer Player(Vector3 at)
    {
        var e = new Entity("Player");
        e.Transform.Position = at;
        return e.AddComponent<TestPlayer>();
    }

    /// <summary>Cuts every patch of the chunk's cover clean.</summary>
    public static void CutAll(GrassArea area)
    {
        area.ActiveSlice();
        // Cuts around the patch's own position; the loop walks a copy of the list in case cutting
        // changes it.
        foreach (var patch in area._meshDeformerGrasses.ToList())
            patch.SliceGrass(patch.Transform.Position, 10f);
    }

    /// <summary>
    /// Counts 60 frames to a second, rounds up and adds one, so that at least the asked time
    /// passes: 0.5 s gives 30 + 1 = 31 frames.
    /// </summary>
    public void Seconds(float seconds) => Runtime.RunFrames((int)MathF.Ceiling(seconds * 60f) + 1);

    private void OnOpening(ChunkOpening signal) => Openings.Add(signal._id);

    public void Dispose() => Game.Dispose();

    public sealed class TestPlayer : Clearfield.Players.Player
    {
        /// <summary>
        /// Makes the inherited Deactivate callable from a test, which is how the tests kill the
        /// player without any combat.
        /// </summary>
        public void Die() => Deactivate();
    }
}

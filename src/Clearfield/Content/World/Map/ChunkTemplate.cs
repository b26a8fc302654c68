using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Presentation.Windows;
using Clearfield.World;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Clearfield.Content.World.Map;

/// <summary>
/// Builds a whole map chunk: its ground, a spawn point, environment items that pop up when it opens, and, under
/// grass or snow, the opening machinery (opening zone, price pop-up, cover area of cuttable patches). Scenes place
/// chunks with <see cref="Build"/> and list them in their location controller.
/// </summary>
public static class ChunkTemplate
{
    public const string PriceWindowPath = "World/Map/ChunkPriceWindow";
    public const float Size = 12f;
    public const int PatchesPerSide = 4;
    public const int PatchCells = 12;
    /// <summary>Each quarter's observer reaches the quarter's corners (half its diagonal), a little past its edges.</summary>
    public const float SightRange = Size / 4f * 1.45f;

    public static readonly Color Earth = Color.FromHex("#8B6B47");
    public static readonly Color GrassCarpet = Color.FromHex("#4E9A32");
    public static readonly Color SnowWhite = Color.FromHex("#EEF3FB");
    public static readonly Color OpenGround = Color.FromHex("#7CB66A");

    public static void Register(EngineRuntime runtime)
    {
        // The interface's world window, with its row template, so a price pop-up shows one row per price.
        runtime.Resources.RegisterTemplate(PriceWindowPath, rt =>
            (rt.Resources.LoadTemplate(Presentation.HudTemplates.WindowPath)
             ?? throw new InvalidOperationException($"No world window template '{Presentation.HudTemplates.WindowPath}'.")).Instantiate());
    }

    /// <summary>
    /// A chunk of <see cref="Size"/> m centred on <paramref name="position"/>. An <paramref name="open"/> chunk (the
    /// save says so) gets no cover patches or blades: its unlocking stuff is dropped as soon as it boots.
    /// </summary>
    public static ObjectChunk Build(ChunksID id, Vector3 position, ChunkCover cover, Entity? parent = null, int seed = 0, bool open = false)
    {
        var root = new Entity("Chunk " + id, parent);
        root.Transform.Position = position;
        var chunk = root.AddComponent<ObjectChunk>();
        chunk._chunkIdentifier = id;

        Shape("Ground", PrimitiveType.Cube, new Vector3(0f, -0.05f, 0f), new Vector3(Size, 0.1f, Size), OpenGround, root);

        var spawn = new Entity("PlayerSpawnPoint", root);
        chunk.PlayerSpawnPoint = spawn.Transform;

        var rng = new Random(seed ^ (int)id);
        AddItem(chunk, Tree(root, new Vector3(-3f + (float)rng.NextDouble(), 0f, 3f)));
        AddItem(chunk, Rock(root, new Vector3(3f, 0f, -2.5f + (float)rng.NextDouble())));
        AddItem(chunk, Tree(root, new Vector3(3.5f, 0f, 3.5f)));
        AddItem(chunk, Bush(root, new Vector3(-3.5f, 0f, -3.5f)));

        // Four observers, one over each quarter, clear the fog of war over the chunk once it is open.
        var sight = new Entity("Sight", root);
        for (int i = 0; i < 4; i++)
        {
            var eye = new Entity("Eye" + i, sight);
            eye.Transform.LocalPosition = new Vector3((i % 2 == 0 ? -1f : 1f) * Size / 4f, 0f, (i < 2 ? -1f : 1f) * Size / 4f);
            eye.AddComponent<VisionComponent>().m_VisionRange = SightRange;
        }
        sight.SetActive(false);
        chunk._chunkEnvironment._environmentItems.Add(sight.AddComponent<ChunkSight>());

        var remover = new Entity("SnowRemover", root);
        remover.Transform.LocalScale = new Vector3(Size, 1f, Size);
        chunk._chunkSnowRemover = remover.AddComponent<ChunkSnowRemover>();
        // Its clearing puff stands beside it, unscaled: a soft lift of sparkles over the cleared ground.
        var clearing = new Entity("ClearingPuff", root);
        var puff = clearing.AddComponent<ParticleSystem>();
        puff.PlayOnAwake = false;
        puff.Looping = false;
        puff.Duration = 0.3f;
        puff.RateOverTime = 0f;
        puff.MaxParticles = 40;
        puff.Bursts.Add(new ParticleBurst(0f, 28));
        puff.StartLifetime = (0.8f, 1.4f);
        puff.StartSpeed = (1f, 2.2f);
        puff.StartSize = (0.12f, 0.24f);
        puff.StartColor = cover == ChunkCover.Snow ? SnowWhite : Color.FromHex("#d8f0a0");
        puff.StartColor2 = Color.White;
        puff.SizeOverLifetime = (1f, 0f);
        puff.ConeAngle = 15f;
        puff.ShapeRadius = Size / 2f;
        chunk._chunkSnowRemover._clearingParticle = puff;

        chunk._unlockingStuff = BuildUnlockingStuff(root, cover, seed ^ (int)id, open);
        return chunk;
    }

    private static ChunkUnlockingStuff BuildUnlockingStuff(Entity root, ChunkCover cover, int seed, bool open)
    {
        var stuffEntity = new Entity("UnlockingStuff", root);
        var stuff = stuffEntity.AddComponent<ChunkUnlockingStuff>();

        var zone = new Entity("OpeningZone", stuffEntity);
        var zoneCollider = zone.AddComponent<BoxCollider>();
        zoneCollider.IsTrigger = true;
        zoneCollider.Size = new Vector3(Size, 2f, Size);
        zoneCollider.Center = new Vector3(0f, 1f, 0f);
        var dispatcher = zone.AddComponent<OpeningChunkZoneDispatcher>();
        dispatcher.ResourceAppender = zone.AddComponent<ResourceAppender>();
        stuff.Dispatcher = dispatcher;

        var popUp = new Entity("PricePopUp", stuffEntity);
        var detectorCollider = popUp.AddComponent<BoxCollider>();
        detectorCollider.IsTrigger = true;
        detectorCollider.Size = new Vector3(Size + 1f, 2f, Size + 1f);
        detectorCollider.Center = new Vector3(0f, 1f, 0f);
        var detector = popUp.AddComponent<PlayerDetector>();
        detector._collider = detectorCollider;
        var presenter = popUp.AddComponent<OpeningPopUpPresenter>();
        presenter._detector = detector;
        presenter._uiWindow = EngineRuntime.Require().Resources.LoadTemplate(PriceWindowPath);
        stuff.Presenter = presenter;

        var areaEntity = new Entity(cover == ChunkCover.Grass ? "GrassArea" : "SnowArea", stuffEntity);
        var area = areaEntity.AddComponent<GrassArea>();
        dispatcher.GrassArea = area;
        stuff.Unlocker = area;

        var vfx = new Entity("CutVFX", areaEntity);
        var particles = vfx.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Looping = false;
        particles.RateOverTime = 0f;
        particles.MaxParticles = 160;
        particles.StartLifetime = (0.35f, 0.7f);
        particles.StartSpeed = (1.5f, 3f);
        particles.StartSize = (0.08f, 0.16f);
        particles.GravityModifier = 1f;
        particles.ConeAngle = 45f;
        particles.SizeOverLifetime = (1f, 0.2f);
        var emitter = vfx.AddComponent<SawEmmiterElement>();
        emitter._selfParticle = particles;

        bool snow = cover == ChunkCover.Snow;
        var material = new Material(snow ? SnowWhite : GrassCarpet);
        // Snow takes its look from the scene's snow surface: sparkle, and wet where the gun melted it.
        if (snow) material.GlobalTexture = SnowArea.GlobalEffectRT;
        material.SetColor(GrassVFXHandler.AlbedoColor, snow ? SnowWhite : Color.FromHex("#7CCB45"));
        if (open) return stuff;
        float patchSize = Size / PatchesPerSide;
        int index = 0;
        for (int px = 0; px < PatchesPerSide; px++)
        for (int pz = 0; pz < PatchesPerSide; pz++, index++)
        {
            var patchEntity = new Entity("Patch " + index, areaEntity);
            patchEntity.Transform.LocalPosition = new Vector3((px + 0.5f) * patchSize - Size / 2f, 0f, (pz + 0.5f) * patchSize - Size / 2f);
            var renderer = patchEntity.AddComponent<MeshRenderer>();
            var worldCentre = patchEntity.Transform.Position;
            renderer.Mesh = GrassPatchMesh.Build(patchSize, PatchCells, snow ? 0.32f : 0.04f, Color.White,
                new Vector2(worldCentre.X, worldCentre.Z), snow ? 0.14f : 0.02f);
            renderer.SharedMaterial = material;
            var data = patchEntity.AddComponent<MeshData>();
            data.Take(renderer);
            var collider = patchEntity.AddComponent<MeshCollider>();
            collider.Mesh = data.Mesh;
            collider.IsTrigger = true;
            collider.Enabled = false;
            patchEntity.AddComponent<MeshDeformer>();
            var patch = patchEntity.AddComponent<MeshDeformerGrass>();
            patch._meshCollider = collider;
            patch._meshRenderer = renderer;
            patch._forceToDown = 0.3f;
            patch._precentVertexes = 0.8f;
            patch._sawEmmiterElement = emitter;
            patch._meltsSnow = snow;
            area._meshDeformerGrasses.Add(patch);
        }

        if (!snow)
        {
            var blades = areaEntity.AddComponent<GrassBladesView>();
            blades.PatchSize = patchSize;
            blades.PatchCells = PatchCells;
            blades.Build(area, BladeMesh(), new Material(Color.White), seed);
        }
        return stuff;
    }

    private static void AddItem(ObjectChunk chunk, Entity item) => chunk._chunkEnvironment._environmentItems.Add(item.AddComponent<PopUpDisplayedItem>());

    private static Entity Tree(Entity parent, Vector3 at)
    {
        var tree = new Entity("Tree", parent);
        tree.Transform.LocalPosition = at;
        Shape("Trunk", PrimitiveType.Cylinder, new Vector3(0, 0.6f, 0), new Vector3(0.35f, 0.6f, 0.35f), Color.FromHex("#8A5A3B"), tree);
        Shape("Crown", PrimitiveType.Cone, new Vector3(0, 2.0f, 0), new Vector3(1.8f, 2.2f, 1.8f), Color.FromHex("#3F8F4E"), tree);
        return tree;
    }

    private static Entity Rock(Entity parent, Vector3 at)
    {
        var rock = new Entity("Rock", parent);
        rock.Transform.LocalPosition = at;
        Shape("Stone", PrimitiveType.Sphere, new Vector3(0, 0.35f, 0), new Vector3(1.3f, 0.8f, 1.1f), Color.FromHex("#9A9A9E"), rock);
        return rock;
    }

    private static Entity Bush(Entity parent, Vector3 at)
    {
        var bush = new Entity("Bush", parent);
        bush.Transform.LocalPosition = at;
        Shape("Leaves", PrimitiveType.Sphere, new Vector3(0, 0.4f, 0), new Vector3(1.1f, 0.8f, 1.1f), Color.FromHex("#4C9A3F"), bush);
        Shape("Berry", PrimitiveType.Sphere, new Vector3(0.3f, 0.7f, -0.3f), new Vector3(0.18f, 0.18f, 0.18f), Color.FromHex("#D6454F"), bush);
        return bush;
    }

    /// <summary>
    /// A blade as one flat triangle across X facing -Z (toward the camera), base at the origin, tip at height 1. Its
    /// normals fan out, the base corners turned to their sides and the tip up, so the light runs softly across and
    /// up the blade the way it would over a rounded one; a single triangle is what a software renderer can afford
    /// tens of thousands of.
    /// </summary>
    public static Mesh BladeMesh()
    {
        var b = new MeshBuilder();
        b.Triangle(new Vector3(-0.5f, 0f, 0f), new Vector3(0.5f, 0f, 0f), new Vector3(0f, 1f, 0f), new Vector3(0f, 0.3f, 1f));
        var mesh = b.Build("Blade");
        var vertices = mesh.Vertices;
        var normals = new Vector3[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
            normals[i] = Vector3.Normalize(vertices[i].Y > 0.5f ? new Vector3(0.4f, 0.5f, -0.8f) : vertices[i].X < 0f ? new Vector3(-1f, -0.1f, 0.5f) : new Vector3(1f, 0.2f, -0.6f));
        mesh.Normals = normals;
        return mesh;
    }

    private static Entity Shape(string name, PrimitiveType type, Vector3 position, Vector3 scale, Color color, Entity parent)
    {
        var e = new Entity(name, parent);
        e.Transform.LocalPosition = position;
        e.Transform.LocalScale = scale;
        var r = e.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMeshes.Get(type);
        r.SharedMaterial = new Material(color);
        return e;
    }
}

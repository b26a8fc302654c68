using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Clearfield.Content.Scenes;

/// <summary>
/// The land beyond a scene's playable rectangle, so the view never ends in void: a wide ground under everything,
/// a band of trees, bushes and rocks (or cliffs) around the walls, fading into the fog, and water where a side
/// asks for it. Nothing here collides: the scene's bounds keep the player in. Props are drawn instanced, a few
/// batches per square of the band, so each batch is culled with its square when it is out of view.
/// </summary>
public static class Surroundings
{
    /// <summary>Top of the wide ground: below every tile of the playable area, far enough not to flicker with them.</summary>
    public const float GroundTop = -0.06f;
    public const float GroundSize = 420f;
    /// <summary>How far beyond the walls props stand: past what the follow camera sees from the edge.</summary>
    public const float Band = 30f;
    /// <summary>A free strip along the walls, so the edge of the playable ground stays readable.</summary>
    public const float Clearance = 1.2f;
    private const float Cell = 2.6f;
    /// <summary>Side of the squares whose props share their batches.</summary>
    private const float Square = 24f;
    private static readonly Lazy<Mesh> BushMesh = new(BuildBushMesh);

    /// <summary>What grows around a scene: ground colour, crown colours, rock colour and how much of each.</summary>
    public sealed record Look(Color Ground, Color[] Crowns, Color Trunk, Color Rock, float TreeShare, float RockShare, float RockScale = 1f)
    {
        public static readonly Look Meadow = new(Color.FromHex("#6FA45C"),
            new[] { Color.FromHex("#3F8F4E"), Color.FromHex("#4E9A3F"), Color.FromHex("#367F45"), Color.FromHex("#5AA84A") },
            Color.FromHex("#7A5236"), Color.FromHex("#8E8A84"), 0.7f, 0.12f);
    }

    /// <summary>
    /// Builds the surroundings of the walled rectangle at <paramref name="centre"/> of <paramref name="size"/>;
    /// <paramref name="water"/> are rectangles (centre, size) of open water beyond the walls.
    /// </summary>
    public static Entity Build(Vector3 centre, Vector2 size, Look look, int seed, params (Vector3 Centre, Vector2 Size)[] water)
    {
        var root = new Entity("Surroundings");
        var ground = SceneKit.Shape("FarGround", PrimitiveType.Cube, new Vector3(centre.X, GroundTop - 0.05f, centre.Z),
            new Vector3(GroundSize, 0.1f, GroundSize), look.Ground, root);
        ground.Name = "FarGround";
        foreach (var (at, extent) in water)
            SceneKit.Shape("Water", PrimitiveType.Cube, new Vector3(at.X, GroundTop + 0.03f - 0.05f, at.Z), new Vector3(extent.X, 0.1f, extent.Y),
                WorldPieces.Water, root);

        var rng = new Random(seed);
        float halfX = size.X / 2f, halfZ = size.Y / 2f;
        var min = new Vector2(centre.X - halfX - Band, centre.Z - halfZ - Band);
        var max = new Vector2(centre.X + halfX + Band, centre.Z + halfZ + Band);
        for (float sz = min.Y; sz < max.Y; sz += Square)
        for (float sx = min.X; sx < max.X; sx += Square)
        {
            Batches? batches = null;
            for (float z = sz; z < MathF.Min(sz + Square, max.Y); z += Cell)
            for (float x = sx; x < MathF.Min(sx + Square, max.X); x += Cell)
            {
                var p = new Vector3(x + Jitter(rng), 0f, z + Jitter(rng));
                float outside = MathF.Max(MathF.Abs(p.X - centre.X) - halfX, MathF.Abs(p.Z - centre.Z) - halfZ);
                if (outside < Clearance || InWater(p, water)) continue;
                // Sparse just beyond the walls, denser farther out, where the fog takes it.
                float density = 0.45f + 0.5f * Math.Clamp(outside / 12f, 0f, 1f);
                double roll = rng.NextDouble();
                if (rng.NextDouble() > density) continue;
                batches ??= new Batches(root);
                if (roll < look.TreeShare) Tree(rng, p, look, batches);
                else if (roll < look.TreeShare + look.RockShare) Rock(rng, p, look, batches.Rocks);
                else Bush(rng, p, look, batches.Bushes);
            }
        }
        return root;
    }

    private static Color Shade(Color c, float k) =>
        new(MathF.Min(1f, c.R * k), MathF.Min(1f, c.G * k), MathF.Min(1f, c.B * k), c.A);

    private static float Jitter(Random rng) => ((float)rng.NextDouble() - 0.5f) * Cell * 0.8f;

    private static bool InWater(Vector3 p, (Vector3 Centre, Vector2 Size)[] water)
    {
        foreach (var (at, extent) in water)
            if (MathF.Abs(p.X - at.X) < extent.X / 2f + 0.8f && MathF.Abs(p.Z - at.Z) < extent.Y / 2f + 0.8f) return true;
        return false;
    }

    /// <summary>The batches of one square of the band, made when its first prop is placed.</summary>
    private sealed class Batches
    {
        public readonly InstancedRenderer Crowns, Trunks, Rocks, Bushes;

        public Batches(Entity root)
        {
            var square = new Entity("Square", root);
            Crowns = Batch(square, "Crowns", PrimitiveMeshes.Get(PrimitiveType.Cone));
            Trunks = Batch(square, "Trunks", PrimitiveMeshes.Get(PrimitiveType.Cube));
            Rocks = Batch(square, "Rocks", PrimitiveMeshes.Get(PrimitiveType.Cube));
            Bushes = Batch(square, "Bushes", BushMesh.Value);
        }

        private static InstancedRenderer Batch(Entity parent, string name, Mesh mesh)
        {
            var renderer = new Entity(name, parent).AddComponent<InstancedRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = new Material(Color.White);
            return renderer;
        }
    }

    /// <summary>A low, twelve-faced mound: a bush in a few triangles (a sphere is too fine to batch by the hundred).</summary>
    private static Mesh BuildBushMesh()
    {
        var b = new MeshBuilder();
        var top = new Vector3(0f, 0.5f, 0f);
        var bottom = new Vector3(0f, -0.5f, 0f);
        for (int i = 0; i < 6; i++)
        {
            float a0 = i * MathF.Tau / 6f, a1 = (i + 1) * MathF.Tau / 6f;
            var p0 = new Vector3(MathF.Cos(a0) * 0.5f, 0f, MathF.Sin(a0) * 0.5f);
            var p1 = new Vector3(MathF.Cos(a1) * 0.5f, 0f, MathF.Sin(a1) * 0.5f);
            b.Triangle(top, p0, p1, Vector3.Zero);
            b.Triangle(bottom, p1, p0, Vector3.Zero);
        }
        return b.Build("Bush");
    }

    private static void Tree(Random rng, Vector3 p, Look look, Batches batches)
    {
        float s = 0.8f + (float)rng.NextDouble() * 0.7f;
        float yaw = (float)rng.NextDouble() * MathF.Tau;
        batches.Trunks.Add(Matrix4x4.CreateScale(0.3f * s, 0.9f * s, 0.3f * s) * Matrix4x4.CreateTranslation(p + new Vector3(0f, 0.45f * s, 0f)), look.Trunk);
        var crown = look.Crowns[rng.Next(look.Crowns.Length)];
        batches.Crowns.Add(Matrix4x4.CreateScale(2f * s, 2.4f * s, 2f * s) * Matrix4x4.CreateRotationY(yaw)
            * Matrix4x4.CreateTranslation(p + new Vector3(0f, 2f * s, 0f)), crown);
        batches.Crowns.Add(Matrix4x4.CreateScale(1.4f * s, 1.8f * s, 1.4f * s) * Matrix4x4.CreateRotationY(yaw)
            * Matrix4x4.CreateTranslation(p + new Vector3(0f, 3.1f * s, 0f)), Shade(crown, 1.08f));
    }

    private static void Rock(Random rng, Vector3 p, Look look, InstancedRenderer rocks)
    {
        float s = (0.7f + (float)rng.NextDouble() * 0.9f) * look.RockScale;
        var scale = new Vector3(s * (1f + (float)rng.NextDouble() * 0.6f), s * (0.6f + (float)rng.NextDouble() * 0.8f), s);
        var tilt = Matrix4x4.CreateRotationX(((float)rng.NextDouble() - 0.5f) * 0.3f) * Matrix4x4.CreateRotationY((float)rng.NextDouble() * MathF.Tau);
        float shade = 0.85f + (float)rng.NextDouble() * 0.25f;
        rocks.Add(Matrix4x4.CreateScale(scale) * tilt * Matrix4x4.CreateTranslation(p + new Vector3(0f, scale.Y * 0.4f, 0f)),
            Shade(look.Rock, shade));
    }

    private static void Bush(Random rng, Vector3 p, Look look, InstancedRenderer bushes)
    {
        float s = 0.8f + (float)rng.NextDouble() * 0.8f;
        var colour = Shade(look.Crowns[rng.Next(look.Crowns.Length)], 1.1f);
        bushes.Add(Matrix4x4.CreateScale(1.3f * s, 0.9f * s, 1.3f * s) * Matrix4x4.CreateTranslation(p + new Vector3(0f, 0.35f * s, 0f)), colour);
    }
}

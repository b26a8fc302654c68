/*
 * Enters each listed scene through a MainRoad and examines the flat tiles a player sees as ground.
 * Slabs gathers the world boxes of thin, low, wide renderers, and both tests work on that list.
 * One compares the boxes pairwise for tops at nearly the same height. The other moves the player
 * to the floor's corners, lets the camera follow, and casts rays from the screen's border down to
 * the ground.
 */
using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Tests.EndToEnd;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Clearfield.Tests.Content;

/// <summary>
/// What the follow camera shows in the real scenes: ground to every edge of the screen wherever the player walks,
/// and no two flat tiles drawn on one another at the same height (they flicker as the camera moves).
/// </summary>
public class SceneEdgeTests
{
    /// <summary>Tiles closer than this in height fight over the same pixels at the camera's distance.</summary>
    public const float MinTileGap = 0.02f;

    public static IEnumerable<object[]> Scenes() => new[]
    {
        SceneName.City_Preview, SceneName.Prison, SceneName.Main, SceneName.Main_2, SceneName.BossFight, SceneName.EnemiesFight,
        SceneName.Quarrytide, SceneName.QuarrytideInClothes,
    }.Select(s => new object[] { s });

    /// <summary>
    /// A fresh folder for each run keeps saved progress of one case from changing the scene another
    /// case sees. The caller owns the returned road and disposes it.
    /// </summary>
    private static MainRoad Enter(SceneName scene)
    {
        var road = new MainRoad(Path.Combine(Path.GetTempPath(), "cf-edge-tests", Guid.NewGuid().ToString("N")));
        road.Enter(scene);
        return road;
    }

    /// <summary>Flat drawn tiles on the ground (floors, paths, plates, water): their world box, for tops and footprints.</summary>
    private static List<(string Name, Bounds Box)> Slabs(EngineRuntime runtime) =>
        runtime.Scenes.FindObjectsOfType<MeshRenderer>()
            .Where(r => r.IsActiveAndEnabled)
            .Select(r => (r.Entity.Name, Box: r.Mesh.Bounds.Transformed(r.Transform.LocalToWorldMatrix)))
            .Where(s => s.Box.Extents.Y * 2f <= 0.25f && s.Box.Max.Y < 0.5f && MathF.Min(s.Box.Extents.X, s.Box.Extents.Z) * 2f >= 0.8f)
            .ToList();

    [Theory]
    [MemberData(nameof(Scenes))]
    public void No_two_overlapping_ground_tiles_share_a_height(SceneName scene)
    {
        using var road = Enter(scene);
        var slabs = Slabs(road.Runtime);
        var fights = new List<string>();
        // Starting j after i visits each pair once and never compares a tile with itself.
        for (int i = 0; i < slabs.Count; i++)
        for (int j = i + 1; j < slabs.Count; j++)
        {
            var (a, b) = (slabs[i].Box, slabs[j].Box);
            // The shared span is the smaller maximum less the larger minimum. Tiles over 0..4 and
            // 3..7 share 1; tiles over 0..4 and 5..7 give -1, which means a gap.
            float overlapX = MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.Min.X, b.Min.X);
            float overlapZ = MathF.Min(a.Max.Z, b.Max.Z) - MathF.Max(a.Min.Z, b.Min.Z);
            // Tiles that merely touch or overlap by up to 0.05 along either axis are accepted, so
            // neighbours laid edge to edge do not count.
            if (overlapX <= 0.05f || overlapZ <= 0.05f) continue;
            // Only the tops matter: tops at 0.05 and 0.06 are reported, while 0.05 and 0.08 are
            // far enough apart.
            if (MathF.Abs(a.Max.Y - b.Max.Y) < MinTileGap) fights.Add($"{slabs[i].Name} and {slabs[j].Name} at {a.Max.Y:0.###}");
        }
        Assert.True(fights.Count == 0, string.Join("\n", fights.Take(20)));
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void From_every_corner_of_the_walkable_floor_the_screen_shows_ground_to_its_edges(SceneName scene)
    {
        using var road = Enter(scene);
        var box = road.Find<BoxCollider>(c => c.Entity.Name == "Floor");
        var centre = box.Transform.Position;
        // The corners lie one unit inside the collider's edges, so a floor 20 wide gives an hx of
        // 9.
        float hx = box.Size.X / 2f - 1f, hz = box.Size.Z / 2f - 1f;
        var ground = Slabs(road.Runtime);
        var camera = RenderWorld.Of(road.Runtime).MainCamera!;
        int width = road.Runtime.Platform.ScreenWidth, height = road.Runtime.Platform.ScreenHeight;
        var bare = new List<string>();
        foreach (var corner in new[] { new Vector3(-hx, 0, -hz), new Vector3(hx, 0, -hz), new Vector3(-hx, 0, hz), new Vector3(hx, 0, hz) })
        {
            road.Player.SetPosition(new Vector3(centre.X, 0f, centre.Z) + corner);
            // The camera needs time to catch up with the moved player; rays cast at once would
            // start from its old place.
            road.Seconds(2f);
            // Five evenly spaced points on each screen edge: for a width of 1280, x is 0, 320,
            // 640, 960 and 1280. Screen corners come up twice, which only repeats a message.
            for (int k = 0; k <= 4; k++)
            foreach (var screen in new[] { new Vector2(k * width / 4f, 0), new Vector2(k * width / 4f, height), new Vector2(0, k * height / 4f), new Vector2(width, k * height / 4f) })
            {
                var ray = camera.ScreenPointToRay(screen, width, height);
                var dir = Vector3.Normalize(ray.Direction);
                // A ray that is level or climbs never reaches the ground ahead, and skipping it
                // also keeps the division below away from zero.
                if (dir.Y >= -0.01f) { bare.Add($"{screen} looks at the sky from {corner}"); continue; }
                // Follows the ray to height 0. From a height of 10 with dir.Y at -0.5, that is 20
                // units along the ray.
                var hit = ray.Origin + dir * (-ray.Origin.Y / dir.Y);
                // The hit is taken at height 0 even for tiles slightly above or below it; tiles
                // whose top is at -0.2 or lower do not count as cover.
                bool covered = ground.Any(g => g.Box.Max.Y > -0.2f && hit.X >= g.Box.Min.X && hit.X <= g.Box.Max.X && hit.Z >= g.Box.Min.Z && hit.Z <= g.Box.Max.Z);
                if (!covered) bare.Add($"{screen} from {corner} meets nothing at {hit}");
            }
        }
        Assert.True(bare.Count == 0, string.Join("\n", bare.Take(10)));
    }
}

/*
 * Checks how enemy spawners choose hidden places and how a wave region fills, refills and stops.
 * The first class builds bare areas around a hand-placed camera and calls the search directly. The
 * second enters the main world through MainRoad, walks the player towards the chunk and watches
 * the Wave_Skeletons spawner as time runs. Its constructor leaves the player just outside the
 * region, so a test triggers the wave by walking in, and Dispose removes the data directory again.
 */
using System.Numerics;
using Clearfield.Combat.Enemies;
using Clearfield.Combat.Spawners;
using Clearfield.Content.Combat;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Tests.EndToEnd;
using Clearfield.World;
using Engine;
using Engine.Rendering;

namespace Clearfield.Tests.Combat.Hazards;

/// <summary>The spawning boxes and their search, with a camera looking down the +Z axis.</summary>
public sealed class SpawnerAreaTests : CombatFixture
{
    private readonly Camera _camera;

    public SpawnerAreaTests()
    {
        var cam = new Entity("Camera");
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        _camera = cam.AddComponent<Camera>();
    }

    /// <summary>
    /// Sets the camera by hand, so the area does not depend on finding one itself.
    /// </summary>
    private SpawnerArea Area(Vector3 at)
    {
        var area = new Entity("Area").AddComponent<SpawnerArea>();
        area.Transform.Position = at;
        area._camera = _camera;
        return area;
    }

    [Fact]
    public void A_point_counts_as_off_screen_only_half_a_screen_beyond_the_edge_or_behind_the_camera()
    {
        var area = Area(Vector3.Zero);
        // Depth 10 from a camera at z = -10 lands on the plane z = 0. The visible range of x is 0
        // to 1, so 1.4 lies 0.4 of a screen past the edge, within the margin, and 1.6 lies 0.6
        // past it, beyond the margin.
        Vector3 AtViewportX(float x) => _camera.ViewportToWorldPoint(new Vector3(x, 0.5f, 10f));
        Assert.False(area.IsPointOffscreen(AtViewportX(1.4f), SpawnAreaCombiner.ScreenMargin, true));
        Assert.True(area.IsPointOffscreen(AtViewportX(1.6f), SpawnAreaCombiner.ScreenMargin, true));
        Assert.True(area.IsPointOffscreen(new Vector3(0f, 0f, -20f), SpawnAreaCombiner.ScreenMargin, true));
        // With the last argument false, even the point in the middle of the view counts as off
        // screen.
        Assert.True(area.IsPointOffscreen(Vector3.Zero, SpawnAreaCombiner.ScreenMargin, false));
    }

    [Fact]
    public void A_search_among_removed_areas_ends_with_no_point()
    {
        var combiner = new Entity("Combiner").AddComponent<SpawnAreaCombiner>();
        var a = Area(new Vector3(40f, 1f, 0f));
        var b = Area(new Vector3(-40f, 1f, 0f));
        combiner._areas.AddRange(new[] { a, b });
        // The combiner's list still holds both areas after their entities are gone, so the search
        // has to end with false instead of looping or returning a dead area's point.
        a.Entity.Destroy();
        b.Entity.Destroy();
        Frames(1);
        Assert.False(combiner.TryGetAvailablePoint(Vector3.One, true, out _));
        combiner._areas.Clear();
        // An empty list is treated differently from a list of removed areas: it throws.
        Assert.Throws<InvalidOperationException>(() => combiner.TryGetAvailablePoint(Vector3.One, true, out _));
    }
}

/// <summary>The cemetery's wave region of the main world, entered on foot.</summary>
public sealed class SpawnerRegionTests : IDisposable
{
    /// <summary>
    /// A fresh GUID gives each test its own directory, so saved progress cannot leak between tests.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "cf-hazards", Guid.NewGuid().ToString("N"));
    private readonly MainRoad _road;
    private readonly EnemiesSpawner _spawner;
    private readonly Vector3 _chunk;

    public SpawnerRegionTests()
    {
        _road = new MainRoad(_data);
        // The chunk records go in before EnterMain, so the scene starts with them in place.
        foreach (var id in new[] { ChunksID.C1, ChunksID.C2 })
            _road.Data.ChunksModel.Set(new Chunk(id, new List<ResourcePrice>(), new List<ChunksID>(), true));
        _road.EnterMain();
        foreach (var point in _road.Runtime.Scenes.FindObjectsOfType<EnemySpawnPoint>()) point.Entity.Destroy();
        _spawner = _road.Find<EnemiesSpawner>(s => s.Entity.Name == "Wave_Skeletons");
        _chunk = _road.Find<ObjectChunk>(c => c.Id == ChunksID.C2).Transform.Position;
        // Eight units short of the chunk's centre is still outside the region; the first test
        // relies on a count of zero here.
        _road.Player.SetPosition(_chunk + new Vector3(0f, 0f, -8f));
        _road.Seconds(0.5f);
    }

    public void Dispose()
    {
        _road.Dispose();
        // A directory that is missing or still in use must not fail a test that has already
        // passed.
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    [Fact]
    public void Walking_in_raises_the_first_batch_out_of_sight_then_one_more_on_each_beat_up_to_the_limit_and_they_come()
    {
        Assert.Equal(0, _spawner.CurrentCount);
        _road.WalkTo(_chunk + new Vector3(0f, 0f, -5f), 0.3f);
        var region = SpawnerRegions.Regions.First(r => r.Name == "Wave_Skeletons");
        _road.Seconds(0.1f);
        Assert.Equal(region.Initial, _spawner.CurrentCount);
        var camera = Camera.Main!;
        foreach (var enemy in _spawner.Spawned)
        {
            var v = camera.WorldToViewportPoint(enemy.Transform.Position);
            // Being outside any one side of the view, or behind the camera, is enough.
            Assert.True(v.X < 0f || v.X > 1f || v.Y < 0f || v.Y > 1f || v.Z < 0f, $"{enemy.Entity.Name} rose in sight at {v}");
        }
        // The time limit allows one beat for each member still missing, plus four seconds of
        // slack.
        _road.Until(() => _spawner.CurrentCount == region.Max, 1f + region.Every * (region.Max - region.Initial) + 3f, "the region to fill");
        float start = _spawner.Spawned.Min(e => Vector3.Distance(e.Transform.Position, _road.PlayerAt));
        _road.Seconds(3f);
        float now = _spawner.Spawned.Min(e => Vector3.Distance(e.Transform.Position, _road.PlayerAt));
        // Compares the nearest member before and after three seconds; it must have gained more
        // than 2 m.
        Assert.True(now < start - 2f, $"the wave comes for the player ({start:F1} m, then {now:F1} m)");
        // Coming up from the bottom of the screen, each shows its red fill in front of the bar's dark back.
        foreach (var enemy in _spawner.Spawned)
        {
            var bar = enemy.Transform.Find("HealthBar")!;
            // Distance along the camera's view axis, so the smaller value is drawn in front.
            float Depth(string part) => Vector3.Dot(bar.Find(part)!.Position - camera.Transform.Position, camera.Transform.Forward);
            Assert.True(Vector3.Dot(bar.Forward, camera.Transform.Forward) > 0.999f, $"{enemy.Entity.Name}'s bar faces the camera");
            Assert.True(Depth("Strip/Fill") < Depth("Back"), $"{enemy.Entity.Name}'s fill lies in front of its back");
        }

        // A fallen wave member makes room for the next one.
        _spawner.Spawned[0].TakeDamage(1e6);
        Assert.Equal(region.Max - 1, _spawner.CurrentCount);
        _road.Until(() => _spawner.CurrentCount == region.Max, region.Every + 3f, "the next wave member");
        Assert.Empty(_road.Errors);
    }

    [Fact]
    public void After_the_players_death_the_region_sends_nobody_more_even_when_the_player_walks_in_again()
    {
        _road.WalkTo(_chunk, 0.5f);
        _road.Seconds(0.1f);
        int count = _spawner.CurrentCount;
        _road.Player.TakeDamage(1e6);
        // Checked before another frame runs, so the death itself has to dispose the spawner.
        Assert.True(_spawner.IsDisposed);
        _road.Seconds(10f);
        _road.Player.SetPosition(_chunk);
        _road.Seconds(4f);
        // The count may fall but must not grow, even after the player is placed in the region
        // again.
        Assert.True(_spawner.CurrentCount <= count);
    }
}

/*
 * Checks the pond's sharks in the main world: when the group surfaces, where its fins may show,
 * and how a bite holds and releases the player. The constructor loads the world with the swamp
 * chunk in its model, removes the enemy spawn points and sets the player on the bank. Tests that
 * need the group to react first wait out its start-up time, then trigger it by entering the water
 * or, in the last test, by firing SwimState directly. The group's Biter and the shared
 * PauseService show how far an attack has got. Two further tests cover the ground around the pond:
 * enemy paths and the player's arrival point.
 */
using System.Numerics;
using Brix.SignalBus;
using Clearfield.Combat.Sharks;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Pause;
using Clearfield.Frame.Signals;
using Clearfield.Tests.EndToEnd;
using Clearfield.World;
using Engine;

namespace Clearfield.Tests.Combat.Hazards;

/// <summary>The swamp pond's sharks, met by walking into the water of the main world.</summary>
public sealed class SharkTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "cf-hazards", Guid.NewGuid().ToString("N"));
    private readonly MainRoad _road;
    private readonly Vector3 _pond;
    private readonly Vector3 _bank;

    public SharkTests()
    {
        _road = new MainRoad(_data);
        _road.Data.ChunksModel.Set(new Chunk(ChunksID.Sw1, new List<ResourcePrice>(), new List<ChunksID>(), true));
        _road.EnterMain();
        // Without spawn points no land enemy joins in, so a change in health can be put down to
        // the sharks.
        foreach (var point in _road.Runtime.Scenes.FindObjectsOfType<Clearfield.Combat.Enemies.EnemySpawnPoint>()) point.Entity.Destroy();
        _pond = _road.Find<ObjectChunk>(c => c.Id == ChunksID.Sw1).Transform.Position;
        // The chunk's position is the middle of the pond, and 4.5 units back along Z is dry
        // ground.
        _bank = _pond + new Vector3(0f, 0f, -4.5f);
        _road.Player.SetPosition(_bank);
        _road.Seconds(0.3f);
    }

    public void Dispose()
    {
        _road.Dispose();
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    private BunchOfSharksController Group => _road.Find<BunchOfSharksController>(_ => true);
    private PauseService Pause => ServiceLocator.Global.Get<PauseService>();
    /// <summary>
    /// The height of the object that carries the group's fins; it rises when they surface and falls
    /// when they sink.
    /// </summary>
    private float FinHeight => Group._objSharks!.Position.Y;

    /// <summary>
    /// Swimming before this moment calls no sharks, so a test that skips the wait would see nothing
    /// happen.
    /// </summary>
    private void WaitUntilSharksMayAppear() =>
        _road.Until(() => _road.Runtime.Time.Time >= Group._timeAtStartToAppearingSharks, 15f, "the sharks' start-up grace");

    [Fact]
    public void Fins_circle_the_pond_and_a_swimmer_who_leaves_in_time_sees_the_group_surface_and_sink_unharmed()
    {
        var circling = _road.Runtime.Scenes.FindObjectsOfType<DummyMoveController>();
        Assert.Equal(2, circling.Count);
        Assert.All(circling, c => Assert.True(c.IsMoving, "the pond's fins circle from the start"));

        // A swim in the first seconds after start-up calls no sharks.
        _road.WalkTo(_pond, 0.5f);
        _road.Seconds(1.5f);
        Assert.False(Group.IsOut);
        _road.WalkTo(_bank, 0.4f);

        WaitUntilSharksMayAppear();
        // The sunken height is measured, not assumed, so the check for surfacing is relative to
        // it.
        float hidden = FinHeight;
        _road.WalkTo(_pond, 0.5f);
        _road.Until(() => Group.IsOut, 1f, "the sharks to notice the swimmer");
        _road.Seconds(1.2f);
        Assert.True(FinHeight > hidden + 0.5f, "the fins have surfaced");
        Assert.True(Vector3.Distance(Group.Transform.Position, _road.PlayerAt) < 1.5f, "the group circles the swimmer");
        _road.WalkTo(_bank, 0.4f);
        // Checked right after the walk, with no further wait: leaving the water calls the group
        // off and disarms the bite together.
        Assert.False(Group.IsOut);
        Assert.False(Group.IsAttackArmed);
        // With the 1.2 s spent in the water this passes the 4.2 s within which the last test sees
        // a biter, so a bite left armed would have shown itself.
        _road.Seconds(4f);
        Assert.Null(Group.Biter);
        Assert.Equal(100, _road.Player.CurrentHealth);
        Assert.Empty(_road.Errors);
    }

    /// <summary>The world boxes of every drawn part of the group's sharks and/or of the circling ones.</summary>
    private IEnumerable<(string Name, Engine.Rendering.Bounds Box)> SharkParts(bool group = true, bool circling = true) =>
        _road.Runtime.Scenes.FindObjectsOfType<Engine.Rendering.MeshRenderer>()
            .Where(r => (group && Under(r.Transform, n => n == "Sharks")) || (circling && Under(r.Transform, n => n.StartsWith("CirclingShark", StringComparison.Ordinal))))
            .Select(r => (r.Entity.Name, r.WorldBounds));

    /// <summary>
    /// Starts at the transform itself, so a root with a matching name counts as one of its own
    /// parts.
    /// </summary>
    private static bool Under(Transform t, Func<string, bool> root)
    {
        for (var p = t; p != null; p = p.Parent)
            if (root(p.Entity.Name)) return true;
        return false;
    }

    [Fact]
    public void Land_enemies_find_no_ground_in_the_pond_and_their_paths_from_bank_to_bank_go_round_the_water()
    {
        var water = _road.Find<Engine.Rendering.MeshRenderer>(r => r.Entity.Name == "Pond").WorldBounds;
        float half = water.Extents.X;
        // The search radius stops half a unit short of the water's edge, so ground on the bank
        // isn't mistaken for ground in the pond.
        Assert.False(Engine.Navigation.NavMesh.SamplePosition(_pond, out _, half - 0.5f, Engine.Navigation.NavMesh.AllAreas),
            "no walkable ground in the middle of the pond");

        var path = new Engine.Navigation.NavMeshPath();
        var west = _pond + new Vector3(-half - 1.5f, 0f, 0.5f);
        var east = _pond + new Vector3(half + 1.5f, 0f, -0.5f);
        Assert.True(Engine.Navigation.NavMesh.CalculatePath(west, east, Engine.Navigation.NavMesh.AllAreas, path));
        // Two corners would make a straight line from west to east, which crosses the water; going
        // round takes at least one more.
        Assert.True(path.CornerCount >= 3, "the path bends round the pond");
        // Walks along each leg in steps of a twentieth, because two corners can both lie on land
        // while the line between them cuts through the pond. A point is in the water when it is
        // within half a side on both axes.
        for (int i = 1; i < path.CornerCount; i++)
            for (float t = 0f; t <= 1f; t += 0.05f)
            {
                var p = Vector3.Lerp(path.GetCorner(i - 1), path.GetCorner(i), t) - _pond;
                Assert.False(MathF.Abs(p.X) < half && MathF.Abs(p.Z) < half, $"the path crosses the water at {p + _pond}");
            }
    }

    [Fact]
    public void The_pond_shows_its_water_every_fin_stays_in_it_and_leaving_it_sinks_the_group_out_of_sight()
    {
        var water = _road.Find<Engine.Rendering.MeshRenderer>(r => r.Entity.Name == "Pond").WorldBounds;
        Assert.True(Vector3.Distance(water.Center with { Y = 0f }, _pond) < 0.01f, "the water lies in the swamp chunk where the player swims");
        float half = water.Extents.X;
        var island = _pond + Clearfield.Content.Scenes.WorldPieces.PondIsland;
        void AllInWater(string when)
        {
            foreach (var (name, box) in SharkParts())
            {
                // A part passes if its whole box is below the surface, or if its furthest edge
                // stays inside the water's square with 0.05 to spare. The edge is the centre's
                // distance plus the box's half size.
                Assert.True(box.Max.Y < 0f || (MathF.Abs(box.Center.X - _pond.X) + box.Extents.X <= half + 0.05f && MathF.Abs(box.Center.Z - _pond.Z) + box.Extents.Z <= half + 0.05f),
                    $"{when}: the shark's {name} at {box.Center} shows outside the water");
            }
            // Keeps the circling sharks off the island by 0.85 plus the larger half size of the
            // part: one with a half size of 0.4 must stay more than 1.25 from the island's middle.
            foreach (var (name, box) in SharkParts(group: false))
                Assert.True(Vector2.Distance(new Vector2(box.Center.X, box.Center.Z), new Vector2(island.X, island.Z)) > 0.85f + MathF.Max(box.Extents.X, box.Extents.Z),
                    $"{when}: a circling shark's {name} at {box.Center} crosses the island");
        }

        AllInWater("before any swim");
        WaitUntilSharksMayAppear();
        // Into the water and along its banks, where the circling ring reaches furthest.
        _road.WalkTo(_pond + new Vector3(0f, 0f, -2.2f), 0.3f);
        _road.Until(() => Group.IsOut, 1f, "the sharks to notice the swimmer");
        foreach (var edge in new[] { new Vector3(2.2f, 0f, -2.2f), new Vector3(-2.2f, 0f, -2.2f), new Vector3(-2.2f, 0f, 2.2f), new Vector3(0.3f, 0f, 2.2f) })
        {
            _road.WalkTo(_pond + edge, 0.3f);
            // Ten looks over half a second at each corner catch the ring in different positions as
            // it turns.
            for (int i = 0; i < 10; i++)
            {
                _road.Seconds(0.05f);
                AllInWater("while swimming");
            }
        }
        Assert.True(Group.IsOut);
        // Sunken parts pass the water check trivially, so this makes sure that some fin of the
        // group was really showing.
        Assert.Contains(SharkParts(circling: false), p => p.Box.Max.Y > 0.2f);

        // Out on the bank towards the next swamp chunk: the group goes down and stays down.
        _road.WalkTo(_pond + new Vector3(-2.2f, 0f, 5f), 0.4f);
        Assert.False(Group.IsOut);
        // _appearingSpeed serves here as a length of time in seconds, with 0.2 s on top for the
        // sinking to finish.
        _road.Seconds(Group._appearingSpeed + 0.2f);
        Assert.All(SharkParts(circling: false), p => Assert.True(p.Box.Max.Y < 0f, $"the group's {p.Name} sank out of sight ({p.Box.Max.Y})"));
        // Walks three units further away, to show that the group stays under even as the player
        // moves on.
        _road.WalkTo(_pond + new Vector3(-2.2f, 0f, 8f), 0.4f);
        _road.Seconds(1f);
        Assert.All(SharkParts(circling: false), p => Assert.True(p.Box.Max.Y < 0f, $"the group's {p.Name} stays down ({p.Box.Max.Y})"));
        AllInWater("after the swim");
        Assert.Empty(_road.Errors);
    }

    [Fact]
    public void A_player_sent_to_the_pond_chunk_arrives_on_its_bank_out_of_the_water()
    {
        Assert.True(_road.Find<LocationController>(_ => true).TryGetSpawnPoint(ChunksID.Sw1, out var spawn));
        var water = _road.Find<Engine.Rendering.MeshRenderer>(r => r.Entity.Name == "Pond").WorldBounds;
        // Being in the water takes both axes within the square, so lying outside on one of them is
        // enough to pass.
        Assert.False(MathF.Abs(spawn.X - water.Center.X) < water.Extents.X && MathF.Abs(spawn.Z - water.Center.Z) < water.Extents.Z, "the spawn lies outside the water");
        // The height is flattened to 0, so the test asks whether some ground lies under the spawn
        // point and not how high it is.
        Assert.Contains(_road.Runtime.Scenes.FindObjectsOfType<Clearfield.Players.Ground>(),
            g => g.GetComponent<Engine.Physics.Collider>()!.Bounds.Contains(spawn with { Y = 0f }));
    }

    [Fact]
    public void A_swimmer_who_stays_is_bitten_held_still_and_given_back_once_the_bite_is_over()
    {
        WaitUntilSharksMayAppear();
        _road.WalkTo(_pond, 0.5f);
        _road.Until(() => Group.Biter != null, 5f, "the biting shark");
        Assert.True(Pause.IsPaused, "the bite holds the player still");
        _road.Until(() => _road.Player.CurrentHealth <= 0, 2f, "the bite");
        Assert.False(_road.Player._playerMesh!.ActiveSelf);
        // The order matters: the pause ends with the mesh shown again, and health is waited for
        // after that.
        _road.Until(() => !Pause.IsPaused, 8f, "the pause to be given back");
        Assert.True(_road.Player._playerMesh!.ActiveSelf);
        _road.Until(() => _road.Player.CurrentHealth > 0, 8f, "the player to come back");
        Assert.Empty(_road.Errors);
    }

    [Fact]
    public void A_biting_shark_removed_halfway_gives_its_pause_back_once_and_an_outer_pause_survives()
    {
        WaitUntilSharksMayAppear();
        Pause.SetPause(true);
        // With the outer pause held, the player is placed in the water instead of walked there.
        // The bite still arrives, so the group's timing runs on under a pause.
        _road.Player.SetPosition(_pond);
        _road.Until(() => Group.Biter != null, 6f, "the biting shark");
        var biter = Group.Biter!;
        Assert.True(biter.HoldsPause);
        biter.Entity.Destroy();
        _road.Seconds(0.1f);
        Assert.True(Pause.IsPaused, "the outer request still holds");
        // One release ends the pause, so the destroyed shark had already given back its hold and
        // had taken no more than one.
        Pause.SetPause(false);
        Assert.False(Pause.IsPaused);
    }

    [Fact]
    public void In_out_in_arms_one_bite_at_a_time()
    {
        WaitUntilSharksMayAppear();
        var bus = ServiceLocator.Global.Get<ISignalBusService>();
        // Fired on the bus directly, so the moments of entering and leaving are exact and don't
        // depend on walking time.
        bus.Fire(new SwimState { IsNeedActivate = true });
        _road.Seconds(3f);
        // Out and in again with no time between. If the first three seconds still counted, the
        // bite would come early in the next three; finding no biter shows that the delay began
        // anew.
        bus.Fire(new SwimState { IsNeedActivate = false });
        bus.Fire(new SwimState { IsNeedActivate = true });
        _road.Seconds(3f);
        Assert.Null(Group.Biter);
        // Now 4.2 s after the second entry, so one full delay has passed. The single pursuing
        // shark shows that the first entry left no second bite behind.
        _road.Seconds(1.2f);
        Assert.NotNull(Group.Biter);
        Assert.Single(_road.Runtime.Scenes.FindObjectsOfType<PursuitingSharkController>());
    }
}

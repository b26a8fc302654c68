/*
 * Checks the fire traps and the volcano at two scales. FireTrapTests puts a lone trap and dummy
 * bodies into the combat fixture and counts hits against the trap's burn and rest times.
 * LavaFieldTests loads the main world with the lava chunk in its model, clears the enemy spawn
 * points, and moves the player among the placed hazards. There each test first switches off the
 * hazard it isn't about, since their reaches overlap and a stray hit would spoil the health
 * readings.
 */
using System.Numerics;
using Clearfield.Combat.Projectiles;
using Clearfield.Combat.Traps;
using Clearfield.Content.Combat;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Tests.EndToEnd;
using Clearfield.World;
using Engine;
using Engine.Physics;

namespace Clearfield.Tests.Combat.Hazards;

/// <summary>The fire traps' beat and targets, with dummies walked into a lone trap.</summary>
public sealed class FireTrapTests : CombatFixture
{
    /// <summary>
    /// The times are overwritten before any frame runs, so the first cycle already uses them. The
    /// defaults burn for 2 s and rest for 3 s, a cycle of 5 s.
    /// </summary>
    private DragonHeadTrap Trap(float duration = 2f, float cooldown = 3f)
    {
        var trap = LavaHazards.FireTrap("Trap", new Entity("Lava"));
        trap._duration = duration;
        trap._cooldown = cooldown;
        trap._damagePerSecond = 5;
        return trap;
    }

    /// <summary>
    /// Kinematic, so the body stays where the test puts it and physics doesn't push it out of the
    /// flame.
    /// </summary>
    private Dummy Body(string name, Vector3 at)
    {
        var e = new Entity(name);
        e.Transform.Position = at;
        e.AddComponent<SphereCollider>().Radius = 0.3f;
        e.AddComponent<Rigidbody>().IsKinematic = true;
        return e.AddComponent<Dummy>();
    }

    /// <summary>
    /// The trap's own transform lies in the burning box; the head it belongs to is its parent.
    /// </summary>
    private static Vector3 InFlame(DragonHeadTrap trap) => trap.Transform.Position;

    [Fact]
    public void A_trap_burns_for_its_duration_then_rests_for_its_cooldown_sputtering_just_before_it_burns_again()
    {
        var trap = Trap();
        Frames(2);
        var phases = new List<(float, bool)>();
        // One sample per frame for 11 s covers two full cycles: burning from 0 to 2, 5 to 7 and
        // from 10 on, resting in between.
        for (int i = 0; i < 60 * 11; i++)
        {
            phases.Add((i / 60f, trap.IsBurning));
            Frames(1);
        }
        // Takes the first sample at or after t. The times asked for keep 0.1 s away from each
        // switch, so a frame of delay doesn't matter.
        bool At(float t) => phases.First(p => p.Item1 >= t).Item2;
        Assert.True(At(0.1f) && At(1.9f));
        Assert.False(At(2.1f) || At(4.9f));
        Assert.True(At(5.1f) && At(6.9f));
        Assert.False(At(7.1f));
        Assert.True(At(10.1f));
        // The tell: the mouth sputters in the last moments of the rest.
        Seconds(2.1f + 3f - 0.5f - 1f);
        Assert.False(trap.IsBurning);
        Assert.True(trap._warmUpParticles!.IsPlaying);
    }

    [Fact]
    public void A_body_stepping_into_the_flame_is_burned_at_once_and_every_second_and_forgotten_when_the_flame_dies()
    {
        var trap = Trap();
        var body = Body("Body", new Vector3(30f, 0f, 0f));
        Frames(2);
        // The body enters about 0.4 s into a 2 s burn, so hits fall near 0.4 and 1.4 s. The third
        // would be due near 2.4 s, after the flame has died, hence two hits in all.
        Seconds(0.4f);
        body.Transform.Position = InFlame(trap);
        Frames(2);
        Assert.Single(body.Hits);
        Seconds(1.05f);
        Assert.Equal(2, body.Hits.Count);
        Seconds(1f);
        Assert.False(trap.IsBurning);
        Assert.Equal(0, trap.BurningCount);
        // Ends near 4.5 s, before the next flame at 5 s, so a body still lying in the box gains no
        // hit from a new burn.
        Seconds(2f);
        Assert.Equal(2, body.Hits.Count);
    }

    [Fact]
    public void Every_body_in_one_flame_is_burned_and_one_stepping_out_leaves_the_others_burning()
    {
        // A ten-second burn keeps the whole test inside one flame, so the beat isn't cut by a
        // rest.
        var trap = Trap(duration: 10f);
        var a = Body("A", new Vector3(30f, 0f, 0f));
        var b = Body("B", new Vector3(32f, 0f, 0f));
        Frames(2);
        a.Transform.Position = InFlame(trap);
        b.Transform.Position = InFlame(trap) + trap.Transform.Forward * 0.5f;
        Frames(2);
        Assert.Single(a.Hits);
        Assert.Single(b.Hits);
        a.Transform.Position = new Vector3(30f, 0f, 0f);
        // Two more beats pass: B goes from one hit to three, while A keeps the one it had on
        // leaving.
        Seconds(2.05f);
        Assert.Single(a.Hits);
        Assert.Equal(3, b.Hits.Count);
    }

    [Fact]
    public void A_destroyed_trap_stops_its_beat_and_its_burns()
    {
        var trap = Trap(duration: 10f);
        var body = Body("Body", new Vector3(30f, 0f, 0f));
        Frames(2);
        body.Transform.Position = InFlame(trap);
        Frames(2);
        // Destroying the parent head takes the trap with it. Three more beats would have fitted
        // into the burn, so a single hit shows that the beat ended too, and the log check catches
        // a beat that fails on a destroyed object.
        trap.Entity.Transform.Parent!.Entity.Destroy();
        Seconds(3f);
        Assert.Single(body.Hits);
        Assert.DoesNotContain(Logs, l => l.Contains("Exception", StringComparison.Ordinal));
    }
}

/// <summary>The lava field of the main world: the dragon heads and the volcano met on foot.</summary>
public sealed class LavaFieldTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "cf-hazards", Guid.NewGuid().ToString("N"));
    private readonly MainRoad _road;

    public LavaFieldTests()
    {
        _road = new MainRoad(_data);
        // The chunk goes into the model before the world is entered, so the field is there when
        // the scene loads.
        _road.Data.ChunksModel.Set(new Chunk(ChunksID.Lava1_1, new List<ResourcePrice>(), new List<ChunksID>(), true));
        _road.EnterMain();
        _road.Seconds(0.5f);
        // The lava golem guards this field; only the hazards are under test here.
        foreach (var point in _road.Runtime.Scenes.FindObjectsOfType<Clearfield.Combat.Enemies.EnemySpawnPoint>()) point.Entity.Destroy();
        _road.Seconds(0.1f);
    }

    public void Dispose()
    {
        _road.Dispose();
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    /// <summary>The volcano's reach covers much of the field; a test of the heads leaves it out.</summary>
    private void WithoutVolcano() => _road.Find<Volcano>(_ => true).Entity.SetActive(false);

    /// <summary>The heads stand in the volcano's field; a test of the volcano leaves them out.</summary>
    private void WithoutDragonHeads()
    {
        // Switches off the parent, so the whole head goes and not just its burning box.
        foreach (var trap in _road.Runtime.Scenes.FindObjectsOfType<DragonHeadTrap>()) trap.Transform.Parent!.Entity.SetActive(false);
        _road.Seconds(0.1f);
    }

    [Fact]
    public void Walking_through_a_burning_dragon_head_lane_hurts_and_stepping_out_ends_it()
    {
        WithoutVolcano();
        // The first head's lane, approached from the side away from the boss arena's gate.
        var trap = _road.Find<DragonHeadTrap>(t => t.Transform.Parent!.Entity.Name == "DragonHead0");
        var lane = trap.Transform.Position;
        var beside = lane - trap.Transform.Right * 2.5f;
        _road.Player.SetPosition(beside);
        // Waits for the flame to end and start again, so the walk in has a fresh flame ahead and
        // not one about to die.
        _road.Until(() => !trap.IsBurning, 6f, "the flame to die down");
        _road.Until(() => trap.IsBurning, 6f, "the next flame");
        Assert.True(trap._particleSystem!.IsPlaying, "the flame shows while it burns");
        double before = _road.Player.CurrentHealth;
        _road.WalkTo(lane, 0.3f);
        _road.Until(() => _road.Player.CurrentHealth < before, 1f, "the flame to burn the player");
        _road.WalkTo(beside, 0.3f);
        // Read after leaving the lane, because the walk out may cost another burn.
        double after = _road.Player.CurrentHealth;
        _road.Seconds(3f);
        Assert.Equal(after, _road.Player.CurrentHealth);
        Assert.Empty(_road.Errors);
    }

    [Fact]
    public void Each_dragon_head_blows_its_flame_forward_along_its_glowing_lane_and_burns_only_there()
    {
        WithoutVolcano();
        var traps = _road.Runtime.Scenes.FindObjectsOfType<DragonHeadTrap>();
        Assert.Equal(LavaHazards.FireTraps.Count, traps.Count);
        var chunk = _road.Find<ObjectChunk>(c => c.Id == ChunksID.Lava1_1).Transform.Position;
        foreach (var trap in traps)
        {
            var head = trap.Transform.Parent!;
            // Matches a head to its placement by position. Single fails when no placement, or more
            // than one, lies within 0.01, so two heads on one spot are caught as well.
            var placed = LavaHazards.FireTraps.Single(t => Vector3.Distance(head.Position, chunk + new Vector3(t.X, 0f, t.Z)) < 0.01f);
            // Positions are taken in the head's own space, with Z ahead and X sideways, so the
            // same limits hold for any yaw.
            var laneAt = head.InverseTransformPoint(head.Find("ScorchedLane")!.Position);
            var boxAt = head.InverseTransformPoint(trap.Transform.Position);
            // A dot product above 0.999 allows about 2.5 degrees of difference.
            Assert.True(Vector3.Dot(head.Forward, Vector3.Transform(Vector3.UnitZ, MathX.Euler(0f, placed.Yaw, 0f))) > 0.999f, "the head faces its yaw");
            Assert.True(MathF.Abs(laneAt.X) < 0.01f && laneAt.Z > 1f, "the lane lies ahead of the mouth");
            Assert.True(MathF.Abs(boxAt.X) < 0.01f && MathF.Abs(boxAt.Z - laneAt.Z) < 0.01f, "the burning box lies over the lane");

            _road.Until(() => trap.IsBurning, 8f, "the head to breathe fire");
            _road.Seconds(0.5f);
            var flame = trap._particleSystem!;
            Assert.True(flame.ParticleCount > 10);
            // Each live particle must stay in a box ahead of the mouth: at most one unit past the
            // flame's length, 1.3 to either side and 2.4 high.
            foreach (var p in flame.Live)
            {
                var local = head.InverseTransformPoint(p.Position);
                Assert.InRange(local.Z, 0f, LavaHazards.FlameLength + 1f);
                Assert.InRange(MathF.Abs(local.X), 0f, 1.3f);
                Assert.InRange(local.Y, 0f, 2.4f);
            }

            // Behind the head and beside the lane the flame never reaches; in the lane it burns.
            foreach (var safe in new[] { new Vector3(0f, 0f, -1.6f), new Vector3(1.6f, 0f, laneAt.Z), new Vector3(-1.6f, 0f, laneAt.Z) })
            {
                _road.Player.SetPosition(head.TransformPoint(safe));
                double before = _road.Player.CurrentHealth;
                _road.Until(() => !trap.IsBurning, 6f, "the flame to die down");
                _road.Until(() => trap.IsBurning, 6f, "the next flame");
                // Stands through nearly a whole flame, counted from its start, so a late burn
                // would be noticed too.
                _road.Seconds(trap._duration - 0.2f);
                Assert.Equal(before, _road.Player.CurrentHealth);
            }
            _road.Player.SetPosition(head.TransformPoint(new Vector3(0f, 0f, laneAt.Z + 1f)));
            double full = _road.Player.CurrentHealth;
            _road.Until(() => _road.Player.CurrentHealth < full, 8f, "the flame to burn a player standing at its lane's far end");
            // Takes the player out of this lane before the next head is checked.
            _road.Player.SetPosition(chunk + new Vector3(-1f, 0f, -1f));
        }
        Assert.Empty(_road.Errors);
    }

    [Fact]
    public void The_volcano_lobs_rocks_that_show_their_landing_circle_first_and_a_player_who_walks_away_is_left_alone()
    {
        WithoutDragonHeads();
        var volcano = _road.Find<Volcano>(_ => true);
        Assert.True(volcano._spawnPoint!.Entity.GetComponent<Engine.Rendering.ParticleSystem>()!.IsPlaying, "the crater smokes");
        double full = _road.Player.CurrentHealth;
        var near = volcano.Transform.Position + new Vector3(-3.5f, 0f, -3.5f);
        // Starts a full reach further out than the target spot, so the player walks into the
        // volcano's range instead of appearing in it.
        _road.Player.SetPosition(near + new Vector3(-LavaHazards.VolcanoReach, 0f, 0f));
        _road.Seconds(0.5f);
        _road.WalkTo(near, 0.4f, 30f);
        DamagedProjectileArcLogic? rock = null;
        // The condition stores the rock it found, so the check below looks at that same rock and
        // not at a later one.
        _road.Until(() => (rock = _road.Runtime.Scenes.FindObjectsOfType<DamagedProjectileArcLogic>().FirstOrDefault(r => r.Indicator != null)) != null,
            5f, "a rock with its landing circle");
        Assert.True(rock!.Indicator!.Entity.ActiveInHierarchy);
        _road.Until(() => _road.Player.CurrentHealth < full, 12f, "a rock to land on the player standing still");

        var chunk = _road.Find<ObjectChunk>(c => c.Id == ChunksID.Lava1_1).Transform.Position;
        var away = chunk + new Vector3(-4.5f, 0f, -1f);
        // Guards the test's own choice of spot: if the volcano or its reach changes, this fails
        // before the volley count can mislead.
        Assert.True(Vector3.Distance(away, volcano.Transform.Position) > LavaHazards.VolcanoReach + 1f);
        _road.WalkTo(away, 0.5f, 30f);
        // Counted after the walk, since volleys may still be thrown on the way out. At least two
        // would come due in 2.2 cooldowns if the volcano still had a target.
        int volleys = volcano.Volleys;
        _road.Seconds(volcano._cooldown * 2.2f);
        Assert.Equal(volleys, volcano.Volleys);
        Assert.Empty(_road.Errors);
    }
}

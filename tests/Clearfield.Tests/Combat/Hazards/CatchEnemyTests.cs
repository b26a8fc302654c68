/*
 * Tests the runaway rat in the running swamp: it is worn down while the player stands in its
 * circle, and it vanishes when it stays out of sight too long. The constructor opens the chunk,
 * keeps a single spawn point and waits for its rat, and each test then moves the player around it.
 * Chase drives the player at the rat in short runs, which the tests repeat until the circle
 * reports a catch or health drops. Kills are collected from the EnemyDied signal, which separates
 * a caught rat from one that merely vanished.
 */
using System.Numerics;
using Brix.SignalBus;
using Clearfield.Combat.Enemies;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Signals;
using Clearfield.Tests.EndToEnd;
using Clearfield.World;
using Engine;
using Engine.Rendering;

namespace Clearfield.Tests.Combat.Hazards;

/// <summary>The swamp's runaway rat: caught in its circle, or lost from sight.</summary>
public sealed class CatchEnemyTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "cf-hazards", Guid.NewGuid().ToString("N"));
    private readonly MainRoad _road;
    private readonly CatchEnemy _rat;
    private readonly List<EnemySkinType> _kills = new();

    /// <summary>
    /// The chunk is opened before the world is entered, and the kill listener is in place before
    /// the rat appears. The other spawn points are destroyed so that no other enemy disturbs the
    /// player or the count of kills. The player starts 6 units from the rat.
    /// </summary>
    public CatchEnemyTests()
    {
        _road = new MainRoad(_data);
        _road.Data.ChunksModel.Set(new Chunk(ChunksID.Sw3, new List<ResourcePrice>(), new List<ChunksID>(), true));
        _road.EnterMain();
        ServiceLocator.Global.Get<ISignalBusService>().Subscribe<EnemyDied>(d => _kills.Add(d.EnemySkinType));
        var point = _road.Find<EnemySpawnPoint>(p => p._enemyKey == "Main_Sw3_Rat_4_6");
        foreach (var other in _road.Runtime.Scenes.FindObjectsOfType<EnemySpawnPoint>().Where(p => p != point)) other.Entity.Destroy();
        _road.Until(() => point.SpawnedEnemy != null, 5f, "the runaway rat");
        _rat = Assert.IsType<CatchEnemy>(point.SpawnedEnemy);
        _road.Player.SetPosition(_rat.Transform.Position + new Vector3(0f, 0f, -6f));
        _road.Seconds(0.5f);
    }

    public void Dispose()
    {
        _road.Dispose();
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    private EnemyCatchLogic Circle => _rat.GetComponentInChildren<EnemyCatchLogic>()!;
    private Color Disc => Circle.Effect!.Entity.Transform.Find("Disc")!.Entity.GetComponent<MeshRenderer>()!.Material.Color;

    /// <summary>
    /// A quarter second of running at the rat, aimed past it so the quarter second always passes: a walk that
    /// starts within reach of its target stops at once.
    /// </summary>
    private void Chase()
    {
        // The goal lies 3 units beyond the rat on the line from the player through it.
        var past = _rat.Transform.Position + Vector3.Normalize(_rat.Transform.Position - _road.PlayerAt) * 3f;
        // The walk fails with an xUnit exception when its quarter second runs out before arrival.
        // That is the expected end here, so it is swallowed.
        try { _road.WalkTo(past, 0.3f, 0.25f); }
        catch (Xunit.Sdk.XunitException) { }
    }

    [Fact]
    public void Standing_in_the_glowing_circle_turns_it_red_and_wears_the_rat_down_and_stepping_out_lets_it_recover()
    {
        Assert.True(Circle.Effect!.IsPlaying, "the circle glows before the chase");
        Assert.True(Disc.G > 0.9f && Disc.R < 0.1f, "green while nobody is in it");
        double full = _rat.CurrentHealth;

        _road.Until(() =>
        {
            // Chases only until the circle has the player. The next wait chases on every pass,
            // because the rat runs and would otherwise leave the player behind.
            if (!Circle.IsCatching) Chase();
            return Circle.IsCatching;
        }, 20f, "the player to get into the rat's circle");
        Assert.True(Disc.R > 0.9f && Disc.G < 0.1f, "red while the player is in it");
        _road.Until(() =>
        {
            Chase();
            return _rat.CurrentHealth < full - 0.5;
        }, 8f, "the rat to lose health while chased");

        _road.Release();
        // 9 units away lies outside the circle, so wear stops and recovery can begin.
        _road.Player.SetPosition(_rat.Transform.Position + new Vector3(0f, 0f, -9f));
        _road.Seconds(0.2f);
        Assert.False(Circle.IsCatching);
        double worn = _rat.CurrentHealth;
        _road.Seconds(1.5f);
        Assert.True(_rat.CurrentHealth > worn, "it recovers outside the circle");
        // Recovery must stop at the health the rat started with.
        Assert.True(_rat.CurrentHealth <= full);
        Assert.Empty(_road.Errors);
    }

    [Fact]
    public void A_rat_caught_in_its_circle_keeps_running_from_the_chasing_player()
    {
        _road.Until(() =>
        {
            if (!Circle.IsCatching) Chase();
            return Circle.IsCatching;
        }, 20f, "the player to get into the rat's circle");
        var caughtAt = _rat.Transform.Position;
        // Up to 1.5 seconds of running in six bursts, in which the rat has to get more than 2
        // units away from where it was caught.
        for (int i = 0; i < 6; i++) Chase();
        Assert.True(Vector3.Distance(_rat.Transform.Position, caughtAt) > 2f, "the rat runs on while it is worn down");
        Assert.True(_rat.CurrentHealth < _rat.DefaultHealth(), "and is worn down meanwhile");
    }

    [Fact]
    public void A_fleeing_rat_turns_and_runs_facing_where_it_goes_not_backing_away_from_the_player()
    {
        var body = _rat.GetComponent<Engine.Physics.Rigidbody>()!;
        _road.Player.SetPosition(_rat.Transform.Position + new Vector3(-3.5f, 0f, -3.5f));
        _road.Seconds(0.3f);
        int running = 0, facingAhead = 0;
        // Looks at one frame of the walk and counts it if the rat moves at 1 unit a second or more
        // over the ground. It always returns false, so it never ends the walk early.
        bool Sample()
        {
            var v = body.Velocity with { Y = 0f };
            if (v.Length() < 1f) return false;
            running++;
            var fwd = _rat.Transform.Forward with { Y = 0f };
            // Above 0.5 the rat faces within 60 degrees of its direction of travel; backing away
            // from the player would give a negative value.
            if (Vector3.Dot(Vector3.Normalize(v), fwd) > 0.5f) facingAhead++;
            return false;
        }
        for (int i = 0; i < 12; i++)
        {
            try { _road.WalkTo(_rat.Transform.Position, 1.2f, 0.25f, Sample); }
            catch (Xunit.Sdk.XunitException) { }
        }
        // Without a minimum of running frames the share below would also hold for a rat that never
        // ran, as 0 >= 0. With 20 frames, at least 18 must face ahead.
        Assert.True(running >= 20, $"the rat runs from the chasing player ({running} frames)");
        Assert.True(facingAhead >= running * 0.9f, $"it faces where it runs in {facingAhead} of {running} frames");
    }

    [Fact]
    public void A_rat_worn_to_nothing_in_the_circle_dies_as_a_kill_and_its_circle_goes_out()
    {
        // Leaves 0.4 health, so that the last of it is taken by the circle and not by this hit.
        _rat.TakeDamage(_rat.CurrentHealth - 0.4);
        _road.Player.SetPosition(_rat.Transform.Position);
        _road.Until(() => _rat.IsDead, 3f, "the rat to be caught");
        // Death by wear is reported like any other kill, and the circle's collider and glow go out
        // with the rat.
        Assert.Contains(EnemySkinType.Rat, _kills);
        Assert.False(Circle._sphereCollider!.Enabled);
        Assert.False(Circle.Effect!.IsEmitting);
    }

    [Fact]
    public void A_rat_out_of_sight_too_long_vanishes_without_a_kill_but_one_seen_again_in_time_stays()
    {
        var relay = _rat._skinnedMeshRenderer!;
        _road.Until(() => relay.IsVisible, 2f, "the rat to be seen");
        var deaths = 0;
        _rat.Dead += _ => deaths++;
        var seenFrom = _road.PlayerAt;
        var away = seenFrom + new Vector3(0f, 0f, -40f);

        // Out of sight, back before the time runs out, out again: it stays.
        _road.Player.SetPosition(away);
        _road.Until(() => !relay.IsVisible, 2f, "the rat to leave the view");
        // Stops 2 seconds short of the limit, so the rat is still there when the player returns.
        _road.Seconds(_rat._timeToDespawn - 2f);
        _road.Player.SetPosition(seenFrom);
        _road.Until(() => relay.IsVisible, 2f, "the rat in view again");
        // Being seen cancels the countdown. Were it only paused, the second absence would add to
        // the first and the rat could vanish too early.
        Assert.False(_rat.IsDespawnPending);
        _road.Player.SetPosition(away);
        _road.Seconds(_rat._timeToDespawn - 2f);
        Assert.Equal(0, deaths);

        // Brings the second absence to 1 second past the limit.
        _road.Seconds(3f);
        // Vanishing raises Dead once, so those who track the rat learn that it is gone, but sends
        // no EnemyDied signal and leaves its health above zero.
        Assert.Equal(1, deaths);
        Assert.True(_rat.CurrentHealth > 0, "it vanished, it was not killed");
        Assert.Empty(_kills);
        Assert.Empty(_road.Errors);
    }
}

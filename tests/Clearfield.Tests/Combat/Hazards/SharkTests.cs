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
        foreach (var point in _road.Runtime.Scenes.FindObjectsOfType<Clearfield.Combat.Enemies.EnemySpawnPoint>()) point.Entity.Destroy();
        _pond = _road.Find<ObjectChunk>(c => c.Id == ChunksID.Sw1).Transform.Position;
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
    private float FinHeight => Group._objSharks!.Position.Y;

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
        float hidden = FinHeight;
        _road.WalkTo(_pond, 0.5f);
        _road.Until(() => Group.IsOut, 1f, "the sharks to notice the swimmer");
        _road.Seconds(1.2f);
        Assert.True(FinHeight > hidden + 0.5f, "the fins have surfaced");
        Assert.True(Vector3.Distance(Group.Transform.Position, _road.PlayerAt) < 1.5f, "the group circles the swimmer");
        _road.WalkTo(_bank, 0.4f);
        Assert.False(Group.IsOut);
        Assert.False(Group.IsAttackArmed);
        _road.Seconds(4f);
        Assert.Null(Group.Biter);
        Assert.Equal(100, _road.Player.CurrentHealth);
        Assert.Empty(_road.Errors);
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
        _road.Player.SetPosition(_pond);
        _road.Until(() => Group.Biter != null, 6f, "the biting shark");
        var biter = Group.Biter!;
        Assert.True(biter.HoldsPause);
        biter.Entity.Destroy();
        _road.Seconds(0.1f);
        Assert.True(Pause.IsPaused, "the outer request still holds");
        Pause.SetPause(false);
        Assert.False(Pause.IsPaused);
    }

    [Fact]
    public void In_out_in_arms_one_bite_at_a_time()
    {
        WaitUntilSharksMayAppear();
        var bus = ServiceLocator.Global.Get<ISignalBusService>();
        bus.Fire(new SwimState { IsNeedActivate = true });
        _road.Seconds(3f);
        bus.Fire(new SwimState { IsNeedActivate = false });
        bus.Fire(new SwimState { IsNeedActivate = true });
        _road.Seconds(3f);
        Assert.Null(Group.Biter);
        _road.Seconds(1.2f);
        Assert.NotNull(Group.Biter);
        Assert.Single(_road.Runtime.Scenes.FindObjectsOfType<PursuitingSharkController>());
    }
}

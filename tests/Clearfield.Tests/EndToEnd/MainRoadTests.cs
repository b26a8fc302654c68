using System.Diagnostics;
using System.Numerics;
using Clearfield.Content.Scenes;
using Clearfield.Frame.Enums;
using Xunit.Abstractions;

namespace Clearfield.Tests.EndToEnd;

public class MainRoadTests
{
    private readonly ITestOutputHelper _out;

    public MainRoadTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void Probe()
    {
        var data = Path.Combine(Path.GetTempPath(), "cf-e2e", Guid.NewGuid().ToString("N"));
        var sw = Stopwatch.StartNew();
        using (var road = new MainRoad(data))
        {
            road.EnterMain();
            _out.WriteLine($"entered {sw.ElapsedMilliseconds} ms; player {road.PlayerAt}");
            var tree = road.Node("Pa1_0");
            _out.WriteLine($"tree at {tree.Transform.Position} init {tree.IsInitialized}");
            road.WalkTo(tree.Transform.Position, 1.6f);
            _out.WriteLine($"walked {sw.ElapsedMilliseconds} ms; player {road.PlayerAt}; current {road.Player.CurrentInteractable}");
            for (int i = 0; i < 20; i++)
            {
                road.Seconds(1);
                var sm = road.Player.GetComponentInChildren<Clearfield.Players.States.PlayerStateMachine>(true);
                var eq = road.Player.GetComponentInChildren<Clearfield.Players.Equipment.EquipmentHandler>(true);
                var an = road.Player.GetComponentInChildren<Clearfield.Players.PlayerAnimation>(true);
                var hb = tree.GetComponentInChildren<Clearfield.World.ResourceHitbox>(true);
                _out.WriteLine($"t{i}: wood {road.Inventory.GetItemCount(ItemName.Wood)} axe {road.Inventory.GetItemCount(ItemName.Axe)} hp {tree.CurrentHealth} state {sm?.CurrentState?.GetType().Name} eq {eq?.CurrentEquipment} using {eq?.IsUsingEquipment} mining {an?.Animator?.GetBool("IsMining")} hits {hb?.Hits} {sw.ElapsedMilliseconds} ms");
            }
            foreach (var e in road.Errors) _out.WriteLine("ERR " + e);
        }
    }
}

using System.Numerics;
using Clearfield.Content.World;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Shared;
using Clearfield.World.Nodes;
using Engine;
using Engine.Input;
using Engine.Rendering;

namespace Clearfield.Tests.Players.Character;

/// <summary>
/// The player from its template walks straight at a node or a building from its front: it must stop beside the
/// thing's drawn bulk (never vanish inside a rock, a bush or a machine) yet still be close enough to use it.
/// </summary>
public class WalkingIntoThingsTests
{
    public static IEnumerable<object[]> Things() =>
        new[] { ItemName.Wood, ItemName.Stone, ItemName.Iron, ItemName.Crystals, ItemName.Strawberry, ItemName.Bone }
            .Select(i => new object[] { "node " + i })
            .Concat(BuildingTemplates.Machines.Keys.Select(t => new object[] { BuildingTemplates.LinkPath + t }))
            .Concat(new[] { new object[] { BuildingTemplates.StoragePath }, new object[] { BuildingTemplates.ConverterPath } });

    [Theory]
    [MemberData(nameof(Things))]
    public void Walking_into_it_stops_the_player_beside_its_body_within_its_reach(string what)
    {
        var at = new Vector3(0f, 0f, 3.5f);
        Entity? thing = null;
        using var rig = new PlayerRig(() =>
        {
            var rt = EngineRuntime.Require();
            if (what.StartsWith("node ", StringComparison.Ordinal))
            {
                var item = Enum.Parse<ItemName>(what[5..]);
                thing = ResourceTemplates.SpawnNode(rt, ResourceKind.All.First(k => k.Item == item), "walk-" + item, at, autoInit: true).Entity;
            }
            else thing = rt.Resources.LoadTemplate(what)!.Instantiate(at, Quaternion.Identity);
        });
        rig.Walk(Key.W, 2.5f);
        rig.Run(0.3f);

        var player = rig.Position;
        foreach (var renderer in thing!.GetComponentsInChildren<MeshRenderer>())
        {
            var box = renderer.Mesh.Bounds.Transformed(renderer.Transform.LocalToWorldMatrix);
            if (box.Extents.Y * 2f < 0.3f || box.Max.Y < 0.5f) continue; // decks, plates and piles one steps over
            var inner = (Min: box.Min + new Vector3(0.1f), Max: box.Max - new Vector3(0.1f));
            bool inside = player.X > inner.Min.X && player.X < inner.Max.X && player.Z > inner.Min.Z && player.Z < inner.Max.Z;
            Assert.False(inside, $"the player at {player} stands inside {renderer.Entity.Name} of {what} ({box.Min}..{box.Max})");
        }
        var usable = thing.GetComponentsInChildren<IInteractable>().ToList();
        if (usable.Count > 0)
            Assert.Contains(rig.Interactions.Interactions, i => usable.Contains(i));
        Assert.Empty(rig.Errors);
    }
}

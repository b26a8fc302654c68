/*
 * Covers four unrelated world components: a resource converter, a one-time gift of items, a colour
 * flash on overlays and a search for a free point around a centre. Each test builds its component
 * in a new WorldFixture, sets the fields directly, then advances frames or simulated time and
 * checks the outcome. Fields are set before the first frame runs, so the component starts with
 * them in place.
 */
using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Utilities;
using Clearfield.Players.Inventories;
using Clearfield.World;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Clearfield.Tests.World;

public class SmallComponentTests
{
    [Fact]
    public void Converter_takes_up_to_its_capacity_pays_once_and_keeps_goods_of_a_restarted_run()
    {
        using var f = new WorldFixture();
        var converter = new Entity(f.Runtime, "Converter").AddComponent<ResourceConverter>();
        converter.ResourceToConvert = ItemName.Sand;
        converter._conversionResultResource = ItemName.Crystals;
        converter._coefficient = 2;
        converter._capacity = 10;
        converter.Duration = 1f;
        f.Inventory.Add(ItemName.Sand, 30, true);
        f.Runtime.RunFrames(1);

        // The request is for 30 sand but the capacity is 10, so 30 - 10 = 20 stays with the
        // player.
        converter.StartConvert(new ItemData(ItemName.Sand, 30, true));
        f.Run(0.3f);
        Assert.Equal(20, f.Inventory.GetItemCount(ItemName.Sand));
        // This restarts the converter 0.3 s into its 1 s run. Another 3 sand is taken (20 - 3 =
        // 17), and the 10 already inside must not be lost.
        converter.StartConvert(new ItemData(ItemName.Sand, 3, true));
        f.Run(1.5f);
        Assert.Equal(17, f.Inventory.GetItemCount(ItemName.Sand));
        Assert.True(converter.HasResources);

        converter.ReturnResources();
        // The second call must pay nothing: (10 + 3) sand times the coefficient 2 gives 26
        // crystals, not 52.
        converter.ReturnResources();
        Assert.Equal(26, f.Inventory.GetItemCount(ItemName.Crystals));
        Assert.False(converter.HasResources);
    }

    [Fact]
    public void A_gift_of_items_is_granted_once_per_game()
    {
        // Not a using declaration, because f is reassigned by Restart below and a using variable
        // cannot be; the finally block disposes whichever fixture is current.
        var f = new WorldFixture();
        try
        {
            // Captures the variable f itself, so after the restart the same function places the
            // gift in the new runtime. The save key stays the same, and that is what marks the
            // gift as granted.
            void Place()
            {
                var gift = new Entity(f.Runtime, "Gift").AddComponent<AutoAddingResources>();
                gift._addingResource = ItemName.Coin;
                gift._count = 25;
                gift._saveKey = "start-gift";
                f.Runtime.RunFrames(1);
            }
            Place();
            Place();
            Assert.Equal(25, f.Inventory.GetItemCount(ItemName.Coin));
            f = f.Restart();
            Place();
            Assert.Equal(25, f.Inventory.GetItemCount(ItemName.Coin));
        }
        finally { f.Dispose(); }
    }

    [Fact]
    public void A_second_flash_during_the_first_still_ends_without_tint_on_every_overlay()
    {
        using var f = new WorldFixture();
        var e = new Entity(f.Runtime, "Flashing");
        var changer = e.AddComponent<MaterialColorChanger>();
        changer._renderersForChangingMaterial.Add(new Entity(f.Runtime, "A", e).AddComponent<MeshRenderer>());
        changer._renderersForChangingMaterial.Add(new Entity(f.Runtime, "B", e).AddComponent<MeshRenderer>());
        // The renderers are added before this frame, since the component makes one overlay per
        // listed renderer when it starts.
        f.Runtime.RunFrames(1);
        Assert.Equal(2, changer.Overlays.Count);

        changer.Change();
        f.Run(0.1f);
        Assert.True(changer.Overlays[0].Color.A > 0);
        // Starts while the first flash is still tinted. The flash must fade to alpha 0 and not to
        // the tinted colour it found on starting.
        changer.Change();
        f.Run(0.5f);
        Assert.All(changer.Overlays, o => Assert.Equal(0f, o.Color.A, 4));

        changer.Change(0.5f);
        // Called right after Change with no frame between, so the return has to win over the flash
        // that has just begun.
        changer.ReturnToNormalSmoothly(0.1f);
        f.Run(0.3f);
        Assert.All(changer.Overlays, o => Assert.Equal(0f, o.Color.A, 4));
    }

    [Fact]
    public void Point_finder_samples_the_ring_and_falls_back_to_the_centre_when_boxed_in()
    {
        using var f = new WorldFixture();
        GameRandom.Current.Reseed(3);
        var finder = new InCirclePointFinderByRaycast();
        var centre = new Vector3(50, 0, 50);
        for (int i = 0; i < 20; i++)
        {
            // With 4 passed for both radii the ring has no width, so the squared ground distance
            // must be 4 * 4 = 16 for each sample; height is ignored.
            var p = finder.FindFreePointInCircle(centre, 4, 4, 15, 10);
            float dx = MathF.Abs(p.X - centre.X), dz = MathF.Abs(p.Z - centre.Z);
            Assert.Equal(16f, dx * dx + dz * dz, 2);
        }

        var wall = new Entity(f.Runtime, "Box");
        wall.Transform.Position = centre;
        var shell = wall.AddComponent<SphereCollider>();
        shell.Radius = 0.5f;
        // Builds a closed square around the centre. Each wall sits 1.2 away and is 3 long, so it
        // reaches 1.5 to either side, past its neighbours' outer faces at 1.3, and the corners
        // leave no gap.
        foreach (var d in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            var side = new Entity(f.Runtime, "Side", wall);
            side.Transform.LocalPosition = d * 1.2f;
            side.AddComponent<BoxCollider>().Size = new Vector3(d.X == 0 ? 3 : 0.2f, 2, d.Z == 0 ? 3 : 0.2f);
        }
        f.Runtime.RunFrames(2);
        // Radii of 8 and 2 put the candidates outside the walls, so none can be reached and the
        // centre itself comes back.
        Assert.Equal(centre, finder.FindFreePointInCircle(centre, 8, 2, 15, 10));
    }
}

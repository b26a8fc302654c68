using System.Numerics;
using Clearfield.Content.World;
using Clearfield.Frame.Enums;
using Clearfield.World;
using Engine.Rendering;

namespace Clearfield.Tests.World;

public class StorageTests
{
    [Fact]
    public void The_player_empties_the_storage_until_full_and_an_empty_storage_shows_its_badge()
    {
        using var f = new WorldFixture();
        var player = f.MakePlayer(out _);
        var storage = f.Runtime.Resources.LoadTemplate(BuildingTemplates.StoragePath)!.Instantiate<Storage>();
        storage.Transform.Position = new Vector3(0, 0, 12);
        f.Runtime.RunFrames(1);
        var badge = storage.Entity.Transform.Find("Capacity")!.Entity.GetComponent<TextLabel>()!;
        Assert.True(badge.Entity.ActiveSelf);
        Assert.StartsWith("0/", badge.Text);

        storage.SelfInventory.Add(ItemName.Wood, 5, true);
        Assert.False(badge.Entity.ActiveSelf);
        f.Inventory.Add(ItemName.Stone, f.Inventory.GetFreeCapacity() - 3, true);
        storage.Interact(player);
        f.Run(1f);
        Assert.Equal(3, f.Inventory.GetItemCount(ItemName.Wood));
        Assert.Equal(2, storage.SelfInventory.GetItemCount(ItemName.Wood));
        Assert.Equal(2, f.Data.InventoryModel.GetInventoryLogic(InventoryOwner.storage).GetByID(ItemName.Wood).c);
        storage.StopInteract();
    }
}

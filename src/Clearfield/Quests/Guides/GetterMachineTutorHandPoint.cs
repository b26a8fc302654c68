/*
 * Decides whether the hand shows on a machine's button by matching the current task against
 * entityType. Setup stores the type and checks at once; CheckHand leaves the decision to Wants,
 * which tries selling, then buying, then perk upgrades.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Players.Inventories;

namespace Clearfield.Quests.Guides;

/// <summary>Hand on a machine's button while the current task sells to, buys or upgrades that machine.</summary>
public class GetterMachineTutorHandPoint : TutorHandPoint
{
    public EntityType entityType = EntityType.None;

    public void Setup(EntityType entity)
    {
        entityType = entity;
        CheckHand();
    }

    public override void CheckHand()
    {
        var task = ActiveCurrentTask();
        // Without a current task the hand is left as it is, neither shown nor hidden.
        if (task == null) return;
        ShowHand(Wants(task));
    }

    private bool Wants(GameTask task)
    {
        var type = task.GetTaskType();
        // Selling needs more than one of the item in the inventory: a count of 1 fails, 2 passes.
        if (entityType != EntityType.None && task.GetEntityType() == entityType && type == TasksType.SellProducts
            && ServiceLocator.Global.TryGetService(out Inventory inventory) && inventory.GetItemCount(task.GetItemName()) > 1)
            return true;
        if (task.GetEntityType() == entityType && type == TasksType.ObjectBuy) return true;
        if (type is not (TasksType.UpgradePerks or TasksType.UpgradePerksByLVL)) return false;
        // Upgrade tasks are matched by perk, not by the task's entity type; NPCEngineer accepts
        // both machine perks.
        return task.GetPerk() switch
        {
            UpgradeEntity.Building_machine_stone => entityType is EntityType.NPCEngineer or EntityType.BuildingStoneMachine,
            UpgradeEntity.Building_machine_saw => entityType is EntityType.NPCEngineer or EntityType.BuildingSawmillMachine,
            _ => false,
        };
    }
}

using Clearfield.Frame.Enums;

namespace Clearfield.Quests.Guides;

/// <summary>Hand on a shop row whose item the current task buys. Listens from start to destruction.</summary>
public class BuyElementUIHandPoint : TutorHandPoint
{
    public ItemName itemName = ItemName.None;

    public void Setup(ItemName item)
    {
        itemName = item;
        CheckHand();
    }

    public override void CheckHand()
    {
        var task = ActiveCurrentTask();
        ShowHand(itemName != ItemName.None && task != null && task.GetItemName() == itemName);
    }
}

using Clearfield.Frame.Enums;

namespace Clearfield.Quests.Guides;

/// <summary>Hand on an upgrade row whose perk the current task wants; keeps its last state once the task is done.</summary>
public class UpgradeElementUIHandPoint : TutorHandPoint
{
    public Perk perkName = Perk.None;

    public void Setup(Perk perk)
    {
        perkName = perk;
        FetchBus();
        CheckHand();
    }

    public override void CheckHand()
    {
        var task = ActiveCurrentTask();
        if (task == null) return;
        ShowHand(perkName != Perk.None && task.GetPerkType() == perkName);
    }
}

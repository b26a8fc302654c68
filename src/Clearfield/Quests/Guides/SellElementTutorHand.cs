using Clearfield.Frame.Enums;
using Clearfield.Quests.Tutorial;
using Engine.UI;

namespace Clearfield.Quests.Guides;

/// <summary>
/// Hand and spotlight on the sell row whose item the current task sells; the spotlight is only ever raised here. Only a
/// selling task raises it: the spotlight takes every touch but the sell button's, so raised for a task that merely
/// names the item (collect wood) it would hold the player in the dialog until they sold what the task wants kept.
/// The spotlight goes with the hand: left up over a row whose hand is gone, it would keep every other touch away.
/// </summary>
public class SellElementTutorHand : TutorHandPoint
{
    public ItemName _itemName = ItemName.None;
    public Button? _targetButtonForUnmaskHelper;
    public UnmaskHelper? _unmaskHelper;

    protected override bool ChecksOnRechecks => false;

    public void Setup(ItemName item, Button? button, UnmaskHelper? unmaskHelper)
    {
        _itemName = item;
        _targetButtonForUnmaskHelper = button;
        _unmaskHelper = unmaskHelper;
        CheckHand();
    }

    public override void CheckHand()
    {
        var task = ActiveCurrentTask();
        if (_itemName != ItemName.None && task != null && task.GetTaskType() == TasksType.SellProducts && task.GetItemName() == _itemName)
        {
            ShowHand(true);
            if (_targetButtonForUnmaskHelper != null) _unmaskHelper?.Show(_targetButtonForUnmaskHelper);
            return;
        }
        bool wasShown = IsHandShown;
        ShowHand(false);
        if (wasShown) _unmaskHelper?.Hide();
    }
}

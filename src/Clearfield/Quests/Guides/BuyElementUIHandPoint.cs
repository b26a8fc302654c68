using Clearfield.Frame.Enums;
using Clearfield.Frame.Signals;

namespace Clearfield.Quests.Guides;

/// <summary>Hand on a shop row whose item the current task buys. Listens from start to destruction.</summary>
public class BuyElementUIHandPoint : TutorHandPoint
{
    public ItemName itemName = ItemName.None;

    private Action<HintSignal>? _onHint;
    private Action<TutorRecheck>? _onRecheck;

    protected override void Start()
    {
        if (!FetchBus()) return;
        _onHint = _ => CheckHand();
        _onRecheck = _ => CheckHand();
        _signalBusService!.Subscribe(_onHint);
        _signalBusService.Subscribe(_onRecheck);
    }

    public void Setup(ItemName item)
    {
        itemName = item;
        CheckHand();
    }

    public void CheckHand()
    {
        var task = ActiveCurrentTask();
        ShowHand(itemName != ItemName.None && task != null && task.GetItemName() == itemName);
    }

    protected override void OnDestroy()
    {
        if (_onHint != null) _signalBusService?.Unsubscribe(_onHint);
        if (_onRecheck != null) _signalBusService?.Unsubscribe(_onRecheck);
    }
}

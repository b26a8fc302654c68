using Clearfield.Frame.Enums;
using Clearfield.Frame.Signals;

namespace Clearfield.Quests.Guides;

/// <summary>Hand on an upgrade row whose perk the current task wants; keeps its last state once the task is done.</summary>
public class UpgradeElementUIHandPoint : TutorHandPoint
{
    public Perk perkName = Perk.None;

    private Action<HintSignal>? _onHint;
    private Action<TutorRecheck>? _onRecheck;

    protected override void Start()
    {
        if (!FetchBus()) return;
        _onHint = _ => CheckHand();
        _onRecheck = _ => CheckHand();
        _signalBusService!.Subscribe(_onRecheck);
        _signalBusService.Subscribe(_onHint);
    }

    public void Setup(Perk perk)
    {
        perkName = perk;
        FetchBus();
        CheckHand();
    }

    public void CheckHand()
    {
        var task = ActiveCurrentTask();
        if (task == null) return;
        ShowHand(perkName != Perk.None && task.GetPerkType() == perkName);
    }

    protected override void OnDestroy()
    {
        if (_onHint != null) _signalBusService?.Unsubscribe(_onHint);
        if (_onRecheck != null) _signalBusService?.Unsubscribe(_onRecheck);
    }
}

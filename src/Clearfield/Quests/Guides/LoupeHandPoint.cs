using Clearfield.Frame.Signals;
using Clearfield.Quests.Tutorial;

namespace Clearfield.Quests.Guides;

/// <summary>Hand on the panel's loupe while one given task is the actual one; any arrow closing hides it.</summary>
public class LoupeHandPoint : TutorHandPoint
{
    public long tutorIDforShowHand;

    private Action<TutorRecheck>? _onRecheck;
    private Action<CloseTutorArrow>? _onClose;

    protected override void Start()
    {
        CheckHand();
        if (!FetchBus()) return;
        _onRecheck = _ => CheckHand();
        _onClose = _ => ShowHand(false);
        _signalBusService!.Subscribe(_onRecheck);
        _signalBusService.Subscribe(_onClose);
    }

    public void CheckHand() => ShowHand(TutorUtils.GetActualTask().id == tutorIDforShowHand);

    protected override void OnDestroy()
    {
        if (_onRecheck != null) _signalBusService?.Unsubscribe(_onRecheck);
        if (_onClose != null) _signalBusService?.Unsubscribe(_onClose);
    }
}

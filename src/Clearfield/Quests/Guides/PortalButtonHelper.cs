using Clearfield.Frame.Enums;
using Clearfield.Frame.Timers;

namespace Clearfield.Quests.Guides;

/// <summary>Hand on the portal button while the player has to enter the city; checked every second until destroyed.</summary>
public class PortalButtonHelper : TutorHandPoint
{
    private IDisposable? _timer;

    protected override void Start() => _timer = RX.LoopedTimer(1f, 1f, CheckHand);

    public override void CheckHand()
    {
        var task = ActiveCurrentTask();
        ShowHand(task != null && task.GetTaskType() == TasksType.EnterLocationCity);
    }

    protected override void OnDestroy()
    {
        _timer?.Dispose();
        base.OnDestroy();
    }
}

using Clearfield.Frame.Signals;
using Clearfield.Quests.Tutorial;

namespace Clearfield.Quests.Guides;

/// <summary>Hand on the panel's loupe while one given task is the actual one; any arrow closing hides it.</summary>
public class LoupeHandPoint : TutorHandPoint
{
    public long tutorIDforShowHand;

    protected override bool ChecksOnHints => false;

    protected override void Start()
    {
        CheckHand();
        base.Start();
        if (_signalBusService != null) Listen<CloseTutorArrow>(_ => ShowHand(false));
    }

    public override void CheckHand() => ShowHand(TutorUtils.GetActualTask().id == tutorIDforShowHand);
}

using Clearfield.Frame.Signals;
using Engine;

namespace Clearfield.Quests.Guides;

/// <summary>
/// Hand on the reward button until the first arrow closing is recorded; once recorded, hands created later stay
/// hidden. A hand already shown stays up while it lives.
/// </summary>
public class GetRewardTutorHand : TutorHandPoint
{
    public const string PrefKey = "appendGettingReward";

    protected override bool ChecksOnHints => false;
    protected override bool ChecksOnRechecks => false;

    protected override void Start()
    {
        ShowHand(Prefs.GetInt(PrefKey, 0, 0, 1) == 0);
        base.Start();
        if (_signalBusService == null) return;
        Listen<CloseTutorArrow>(_ =>
        {
            Prefs.SetInt(PrefKey, 1);
            Runtime.Preferences.Save();
        });
    }
}

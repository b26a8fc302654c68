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

    private Action<CloseTutorArrow>? _onClose;

    protected override void Start()
    {
        ShowHand(Prefs.GetInt(PrefKey, 0, 0, 1) == 0);
        if (!FetchBus()) return;
        _onClose = _ =>
        {
            Prefs.SetInt(PrefKey, 1);
            Runtime.Preferences.Save();
        };
        _signalBusService!.Subscribe(_onClose);
    }

    protected override void OnDestroy()
    {
        if (_onClose != null) _signalBusService?.Unsubscribe(_onClose);
    }
}

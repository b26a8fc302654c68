using Engine;

namespace Clearfield.Frame.Services;

/// <summary>Keeps the player's vibration choice (preference "Vibration": 0 on, 1 off). Requests produce no output.</summary>
public sealed class VibrationService
{
    public const string PreferenceKey = "Vibration";

    public HapticTypes CurrentHaptic { get; private set; } = HapticTypes.Failure;
    public int RequestCount { get; private set; }

    public bool IsActive() => Prefs.GetInt(PreferenceKey, 0, 0, 1) == 0;

    public void ActiveVibrate() => Prefs.SetInt(PreferenceKey, 0);

    public void DeActiveVibrate() => Prefs.SetInt(PreferenceKey, 1);

    public void Vibrate(HapticTypes haptic)
    {
    }
}

/*
 * Hands the switch the vibration service's current state and its on and off methods, so a flip
 * calls the service directly with no logic in between.
 */
using Clearfield.Frame.Locator;
using Clearfield.Frame.Services;
using Engine;

namespace Clearfield.Presentation.Dialogs.Settings;

/// <summary>Switches vibration through its preference.</summary>
public class ToggleVibration : Behaviour
{
    public SettingsToggleBtn? _toggle;
    private VibrationService? _vibrationService;

    protected override void Start()
    {
        ServiceLocator.Global.Get(out VibrationService service);
        _vibrationService = service;
        _toggle?.Setup(service.IsActive(), service.ActiveVibrate, service.DeActiveVibrate);
    }
}

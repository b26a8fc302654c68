/*
 * Clicking asks the dialog service for a SettingsDialog in the project context; without a Core
 * instance the click does nothing.
 */
using Brix.Core;
using Brix.Dialog;
using Button = Clearfield.Presentation.Buttons.Button;

namespace Clearfield.Presentation.Dialogs.Settings;

/// <summary>The HUD's settings button.</summary>
public class SettingsBtn : Button
{
    protected override void OnButtonClick() =>
        Core.Instance?.DialogService.CallDialog(typeof(SettingsDialog), SourceContext.PROJECT_CONTEXT);
}

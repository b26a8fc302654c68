/*
 * Opens the debug dialog in the project context on a click, provided a Core instance exists.
 */
using Brix.Core;
using Brix.Dialog;
using Clearfield.Presentation.Dialogs;

namespace Clearfield.Presentation.Buttons;

public class DebugButton : Button
{
    protected override void OnButtonClick() =>
        Core.Instance?.DialogService.CallDialog(typeof(DebugDialog), SourceContext.PROJECT_CONTEXT);
}

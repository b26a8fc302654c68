namespace Clearfield.Presentation.Dialogs;

/// <summary>The debug dialog. Its rows are not built yet: it opens and closes with the common animation.</summary>
public class DebugDialog : CustomDialogView
{
}

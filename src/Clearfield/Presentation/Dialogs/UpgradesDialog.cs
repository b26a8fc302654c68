namespace Clearfield.Presentation.Dialogs;

/// <summary>The upgrades dialog. Its rows are not built yet: it opens and closes with the common animation.</summary>
public class UpgradesDialog : CustomDialogView
{
}

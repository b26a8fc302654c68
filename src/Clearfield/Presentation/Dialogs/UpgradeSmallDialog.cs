namespace Clearfield.Presentation.Dialogs;

/// <summary>The upgrade small dialog. Its rows are not built yet: it opens and closes with the common animation.</summary>
public class UpgradeSmallDialog : CustomDialogView
{
}

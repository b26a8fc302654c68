namespace Clearfield.Presentation.Dialogs;

/// <summary>The sell dialog. Its rows are not built yet: it opens and closes with the common animation.</summary>
public class SellDialog : CustomDialogView
{
}

namespace Clearfield.Presentation.Dialogs;

/// <summary>The inventory dialog. Its rows are not built yet: it opens and closes with the common animation.</summary>
public class InventoryDialog : CustomDialogView
{
}

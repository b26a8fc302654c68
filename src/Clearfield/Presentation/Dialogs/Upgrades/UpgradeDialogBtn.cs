using Engine;

namespace Clearfield.Presentation.Dialogs.Upgrades;

/// <summary>Marks the button that opens an upgrade dialog; it has no behaviour of its own.</summary>
public class UpgradeDialogBtn : Behaviour
{
}

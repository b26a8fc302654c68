/*
 * Carries the entity type whose upgrades the small dialog lists.
 */
using Brix.Dialog;
using Clearfield.Frame.Enums;

namespace Clearfield.Presentation.Dialogs;

public sealed class UpgradeSmallDialogArgs : DialogArgs
{
    public EntityType entityType;
}

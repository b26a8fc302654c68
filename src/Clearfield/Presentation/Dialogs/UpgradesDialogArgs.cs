using Brix.Dialog;
using Clearfield.Frame.Enums;

namespace Clearfield.Presentation.Dialogs;

/// <summary>Who opened the upgrades dialog and which entity types it lists, in order.</summary>
public sealed class UpgradesDialogArgs : DialogArgs
{
    public EntityType SenderDialogEntityType;
    public List<EntityType> UpgradesEntityTypes = new();
}

using Clearfield.Presentation.Dialogs;

namespace Clearfield.Npc.Shop;

/// <summary>The VIP offer. Placeholder: a panel saying the offer is on its way.</summary>
public class VipOfferDialog : CustomDialogView;

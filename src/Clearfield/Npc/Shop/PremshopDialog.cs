using Clearfield.Presentation.Dialogs;

namespace Clearfield.Npc.Shop;

/// <summary>The premium shop reached from the coming-soon dialog. Placeholder: a panel saying the shop is on its way.</summary>
public class PremshopDialog : CustomDialogView;

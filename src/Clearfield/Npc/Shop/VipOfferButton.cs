/*
 * Fetches the global dialog service once at start, and each click asks it to open the VIP offer
 * dialog; a click with no service held does nothing.
 */
using Brix.Dialog;
using Clearfield.Frame.Locator;
using GameButton = Clearfield.Presentation.Buttons.Button;

namespace Clearfield.Npc.Shop;

/// <summary>Opens the VIP offer dialog.</summary>
public class VipOfferButton : GameButton
{
    private IDialogService? _dialogService;

    protected override void Start() => ServiceLocator.Global.Get(out _dialogService);

    protected override void OnButtonClick() => _dialogService?.CallDialog(typeof(VipOfferDialog), SourceContext.PROJECT_CONTEXT);
}

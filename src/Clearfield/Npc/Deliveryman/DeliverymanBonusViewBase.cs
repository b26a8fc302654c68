/*
 * Turns a bonus setup into a card's texts, icon and buy button, and carries out the purchase. Init
 * passes Purchase to the button as its callback; once the button accepts a click, Purchase
 * executes the bonus and raises Purchased, which DeliverymanDialog listens to.
 */
using Clearfield.Frame.Shared;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Utilities;
using Clearfield.Npc.Bonuses;
using Clearfield.Npc.Bonuses.Kinds;
using Clearfield.Presentation.Icons;
using Engine;
using Engine.UI;

namespace Clearfield.Npc.Deliveryman;

/// <summary>One card of the deliveryman's offer. Pooled under the dialog's card row.</summary>
public abstract class DeliverymanBonusViewBase : Behaviour
{
    public Text? _bonusDescription;
    public Image? _bonusIcon;
    public Text? _bonusValue;
    public DeliverymanBonusButton? _deliverymanBonusButton;
    protected BonusInfoSetup? _bonusInfoSetup;
    private BonusExecuteService? _bonusExecuteService;

    public event Action<DeliverymanBonusViewBase>? Purchased;

    public DeliverymanBonusData? BonusData { get; private set; }
    public BonusInfoSetup? BonusInfoSetup => _bonusInfoSetup;

    public virtual void Init(BonusInfoSetup bonusInfoSetup, IBonus? bonus)
    {
        // Another kind of bonus, or null, leaves the card as it was, so a newly created one keeps
        // a null BonusData that subclasses must test.
        if (bonus is not IDeliverymanBonus delivery) return;
        ServiceLocator.Global.TryGetService(out _bonusExecuteService);
        _bonusInfoSetup = bonusInfoSetup;
        BonusData = delivery.GetDeliveryBonusData();
        // Shows the raw description when the translation lookup returns null.
        if (_bonusDescription != null)
            _bonusDescription.Value = TextUtils.GetSafeTermTranslation(BonusData.BonusDescription, BonusData.BonusValue) ?? BonusData.BonusDescription;
        if (_bonusIcon != null) IconKeys.Apply(_bonusIcon, bonusInfoSetup.DeliverymanBonusIcon);
        if (_bonusValue != null) _bonusValue.Value = BonusData.BonusValue;
        _deliverymanBonusButton?.Init(Purchase);
    }

    private void Purchase()
    {
        var bonus = _bonusInfoSetup?.GetBonus();
        if (bonus != null) _bonusExecuteService?.ExecuteBonus(bonus);
        // Raised after the bonus has been executed, because the listener hides the dialog.
        Purchased?.Invoke(this);
    }
}

/*
 * Fills a dialog from the world bonus passed in its arguments and applies that bonus once the
 * reward button reports back. Show wires the buttons and writes the texts and icon,
 * OnRewardWatched hands the player to the executer, and Hide undoes the close button's listener.
 * Missing UI elements are skipped one by one.
 */
using System.Globalization;
using Clearfield.Frame.Shared;
using Clearfield.Frame.Utilities;
using Clearfield.Presentation.Buttons;
using Clearfield.Presentation.Dialogs;
using Clearfield.Presentation.Icons;
using Engine.UI;
using UiButton = Engine.UI.Button;

namespace Clearfield.Npc.Bonuses.World;

/// <summary>Shows a world bonus and applies it on the paid button.</summary>
public class BonusDialog : CustomDialogView
{
    public Text? _bonusNameText;
    public Text? _bonusDescriptionText;
    public Text? _bonusDurationText;
    public Text? _bonusValueDescriptionText;
    public CustomTermView _timeTerm = new();
    public Image? _bonusImage;
    public UiButton? _secondCloseButton;
    public RewardButton? _rewardButton;
    private BonusDialogArgs? _bonusDialogArgs;

    public override void Show()
    {
        base.Show();
        // Wired before the arguments are checked, so the dialog can still be closed when they are
        // of the wrong type.
        _secondCloseButton?.OnClick.AddListener(Hide);
        _rewardButton?.Init(OnRewardWatched);
        _bonusDialogArgs = Args as BonusDialogArgs;
        if (_bonusDialogArgs == null) return;

        var executer = _bonusDialogArgs.BonusExecuter;
        if (_bonusNameText != null) _bonusNameText.Value = executer.Config.Name.GetLocalizationText() ?? "";
        if (_bonusDescriptionText != null) _bonusDescriptionText.Value = executer.Config.Description.GetLocalizationText() ?? "";
        var bonus = executer.BonusInfoSetup?.GetBonus();
        // Only timed bonuses have a duration; for others the text keeps what it had. Fractions of
        // a minute are dropped, so 90 seconds shows as 1.
        if (bonus is ITimeBonus timed && _bonusDurationText != null) _bonusDurationText.Value = DurationText(timed.BonusDuration);
        if (_bonusValueDescriptionText != null) _bonusValueDescriptionText.Value = bonus?.GetBonusValueDescription() ?? "";
        if (_bonusImage != null) IconKeys.Apply(_bonusImage, executer.Config.Icon);
    }

    /// <summary>Whole minutes and the time word in lower case: 300 s gives "5 minutes".</summary>
    public string DurationText(double seconds) =>
        ((long)(seconds / 60)).ToString(CultureInfo.InvariantCulture) + " " +
        (_timeTerm.GetLocalizationText() ?? "").ToLowerInvariant();

    private void OnRewardWatched()
    {
        // The world bonus can be destroyed while the dialog is open, for instance by its spawner;
        // then nothing is applied and the dialog just closes.
        if (_bonusDialogArgs != null && Engine.EngineObject.Exists(_bonusDialogArgs.BonusExecuter))
            _bonusDialogArgs.BonusExecuter.ExecuteBonuses(_bonusDialogArgs.BonusSender);
        Hide();
    }

    public override void Hide()
    {
        // Balances the listener added in Show; otherwise showing the same dialog again would
        // register Hide twice.
        _secondCloseButton?.OnClick.RemoveListener(Hide);
        base.Hide();
    }
}

/*
 * Turns a click into BonusExecuter.ExecuteBonuses for the player handed to Init, and labels the
 * button with the bonus value. The click handler is attached on enable, apart from Init, so
 * OnButtonClick ignores clicks until both references are set.
 */
using Clearfield.Npc.Bonuses.World;
using Clearfield.Players;
using Clearfield.Presentation.Buttons;
using Clearfield.Presentation.Icons;
using Engine;
using Engine.UI;

namespace Clearfield.Npc.Bonuses;

/// <summary>The tilted paid button of a collectable bonus: one ticket applies the bonus.</summary>
public class BonusButton : Behaviour
{
    public RewardButton? _button;
    public Text? _text;
    public Image? _icon;
    private Player? _player;
    private BonusExecuter? _bonusExecuter;

    protected override void OnEnable() => _button?.Init(OnButtonClick);

    public void Init(Player player, BonusExecuter bonusExecuter)
    {
        _player = player;
        _bonusExecuter = bonusExecuter;
        // The description comes from a fresh copy of the template; without a setup or a bonus the
        // label is just "+".
        if (_text != null) _text.Value = "+" + (bonusExecuter.BonusInfoSetup?.GetBonus()?.GetBonusValueDescription() ?? "");
        if (_icon != null) IconKeys.Apply(_icon, bonusExecuter.Config.Icon);
    }

    public void OnButtonClick()
    {
        if (_player != null && _bonusExecuter != null) _bonusExecuter.ExecuteBonuses(_player);
    }
}

/*
 * Connects a player detector to the bonus dialog while the component is enabled. Each entry
 * prepares the executer and opens the dialog with that executer and the entering player; applying
 * the bonus is left to the dialog. Without a detector or an executer nothing opens.
 */
using Brix.Dialog;
using Clearfield.Frame.Locator;
using Clearfield.Players;
using Engine;

namespace Clearfield.Npc.Bonuses.World;

/// <summary>World trigger: opens the bonus dialog for its world bonus when the player walks in.</summary>
public class BonusDialogSender : Behaviour
{
    public Clearfield.World.PlayerDetector? _playerDetector;
    public BonusExecuter? _bonusExecuter;

    protected override void OnEnable()
    {
        if (_playerDetector != null) _playerDetector.PlayerEntered += OnPlayerEntered;
    }

    protected override void OnDisable()
    {
        if (_playerDetector != null) _playerDetector.PlayerEntered -= OnPlayerEntered;
    }

    private void OnPlayerEntered(Player player)
    {
        if (_bonusExecuter == null) return;
        // Gives the executer its signal bus before the dialog can ask it to apply the bonus.
        _bonusExecuter.Init();
        ServiceLocator.Global.Get<IDialogService>()
            .CallDialog(typeof(BonusDialog), new BonusDialogArgs(_bonusExecuter, player), SourceContext.SCENE_CONTEXT);
    }
}

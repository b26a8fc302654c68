using Clearfield.Combat.Conditions;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Timers;
using Clearfield.Players.Equipment;
using Clearfield.Players.States;
using Clearfield.Presentation.Icons;
using Clearfield.World.Nodes;
using Engine;

namespace Clearfield.Players;

/// <summary>
/// Mining: with the right tool, every 0.1 s (first at once) the player mines while the resource is within reach and
/// view and, unless it is picked by hand, the player stands still; without the tool the tool's icon is shown.
/// </summary>
public sealed class ResourceCollectState : InteractionState
{
    public const float CheckInterval = 0.1f;
    public const float ViewDistance = 10f;
    public const float ViewAngle = 150f;

    private IDisposable? _checkCurrentInteractInFieldOfView;
    private bool _hintShowed;
    private EquipmentHandler? _equipmentHandler;
    private HintHandler? _hintHandler;
    private PlayerAnimation? _playerAnimation;
    private FieldOfViewChecker? _fieldOfViewChecker;
    private Action? _check;

    public override void Enter(PlayerStateMachine stateMachine)
    {
        base.Enter(stateMachine);
        var parts = Player.ComponentsContainer;
        _equipmentHandler = parts.GetComponent<EquipmentHandler>();
        _hintHandler = parts.GetComponent<HintHandler>();
        _playerAnimation = parts.GetComponent<PlayerAnimation>();
        var current = Player.CurrentInteractable;
        if (!_equipmentHandler.HasDesiredEquipment(current))
        {
            _hintShowed = true;
            var hints = HintFactorySetup.GetInstance(true);
            _hintHandler.ShowHint(hints.GetFactoryValue(_equipmentHandler.GetDesiredEquipment(current)));
            hints.Release();
            return;
        }
        _equipmentHandler.StartUseEquipment();
        _fieldOfViewChecker = new FieldOfViewChecker();
        _checkCurrentInteractInFieldOfView?.Dispose();
        _check ??= Check;
        Check();
        _checkCurrentInteractInFieldOfView = RX.LoopedTimer(CheckInterval, CheckInterval, _check);
    }

    /// <summary>Whether the target counts as in front of the player: within 10 m and 75 degrees either side of forward.</summary>
    public static bool IsInView(FieldOfViewChecker checker, Transform player, Transform target) =>
        checker.Check(player, target, 0, ViewDistance, ViewAngle);

    public static bool ShouldMine(bool inView, bool pickedByHand, bool stopped) => pickedByHand ? inView : inView && stopped;

    private void Check()
    {
        if (Player.CurrentInteractable is not Component target || _equipmentHandler == null || _playerAnimation == null) return;
        bool inView = IsInView(_fieldOfViewChecker!, Player.Transform, target.Transform);
        bool byHand = Player.CurrentInteractable is Resource
            && _equipmentHandler.GetDesiredEquipment(Player.CurrentInteractable) == ItemName.InvisibleWeapon;
        bool stopped = IsPlayerStopped();
        if (byHand)
        {
            _equipmentHandler.Show(Player.CurrentInteractable);
            _playerAnimation.SetStrawberryAnimation();
        }
        else
        {
            _playerAnimation.SetDefaultAnimation();
            if (stopped) _equipmentHandler.Show(Player.CurrentInteractable);
            else _equipmentHandler.Hide();
        }
        _playerAnimation.SetBool(PlayerAnimation.IsMining, ShouldMine(inView, byHand, stopped));
        if (!_playerAnimation.GetBool(PlayerAnimation.IsMining)) _equipmentHandler.DisableEquipment();
    }

    public override void Exit()
    {
        base.Exit();
        if (_hintShowed)
        {
            _hintHandler?.HideHint();
            _hintShowed = false;
        }
        _equipmentHandler?.StopUseEquipment();
        _equipmentHandler?.Hide();
        _playerAnimation?.SetBool(PlayerAnimation.IsMining, false);
        _checkCurrentInteractInFieldOfView?.Dispose();
        _checkCurrentInteractInFieldOfView = null;
    }
}

using System.Numerics;
using Clearfield.Combat.Conditions;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Timers;
using Clearfield.Players.Equipment;
using Clearfield.Players.States;
using Clearfield.Presentation.Icons;
using Clearfield.World.Nodes;
using Engine;
using Engine.Reactive;

namespace Clearfield.Players;

/// <summary>
/// Mining: with the right tool, every 0.1 s (first at once) the player mines while the resource is within reach and
/// view and, unless it is picked by hand, the player stands still; without the tool the tool's icon is shown.
/// A player who stops beside the resource, within a tool's reach but not facing it, turns toward it through the
/// movement's rotate target, as it does toward an enemy: on a keyboard or a drag one often stops beside a node, and
/// without the turn the tool would show and never strike.
/// </summary>
public sealed class ResourceCollectState : InteractionState
{
    public const float CheckInterval = 0.1f;
    public const float ViewDistance = 10f;
    public const float ViewAngle = 150f;
    /// <summary>A target within this cone (degrees, both sides together) counts as in front: no turn.</summary>
    public const float FacingAngle = 10f;
    /// <summary>
    /// How far a hand tool's swing reaches, centre to centre: only a target this near is turned to. One farther off
    /// would not be struck anyway, and turning to it would swing the tool away from a nearer node in front.
    /// </summary>
    public const float TurnReach = 1.9f;

    private IDisposable? _checkCurrentInteractInFieldOfView;
    private bool _hintShowed;
    private EquipmentHandler? _equipmentHandler;
    private HintHandler? _hintHandler;
    private PlayerAnimation? _playerAnimation;
    private FieldOfViewChecker? _fieldOfViewChecker;
    private Action? _check;
    private PlayerMovement? _movement;
    private IDisposable? _turning;
    private Action<long>? _turn;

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
            // The tool may be on its way (picked up beside the node): mining starts the moment it is in hand.
            _checkCurrentInteractInFieldOfView = RX.LoopedTimer(CheckInterval, CheckInterval, WaitForTool);
            return;
        }
        BeginMining(parts);
    }

    private void WaitForTool()
    {
        if (_equipmentHandler == null) return;
        // Meanwhile a node beside the player that the tools in hand can mine is taken instead.
        if (!_equipmentHandler.HasDesiredEquipment(Player.CurrentInteractable) && !(IsPlayerStopped() && TakeNearestNodeInReach())) return;
        _checkCurrentInteractInFieldOfView?.Dispose();
        _checkCurrentInteractInFieldOfView = null;
        _hintHandler?.HideHint();
        _hintShowed = false;
        BeginMining(Player.ComponentsContainer);
    }

    private void BeginMining(Clearfield.Frame.Components.ComponentContainer parts)
    {
        _equipmentHandler!.StartUseEquipment();
        _fieldOfViewChecker = new FieldOfViewChecker();
        _movement = parts.GetComponent<PlayerMovement>();
        _turning?.Dispose();
        _turn ??= _ => TurnTowardTarget();
        _turning = Observable.EveryUpdate().Subscribe(_turn).AddTo(Player);
        _checkCurrentInteractInFieldOfView?.Dispose();
        _check ??= Check;
        Check();
        _checkCurrentInteractInFieldOfView = RX.LoopedTimer(CheckInterval, CheckInterval, _check);
    }

    /// <summary>Whether the target counts as in front of the player: within 10 m and 75 degrees either side of forward.</summary>
    public static bool IsInView(FieldOfViewChecker checker, Transform player, Transform target) =>
        checker.Check(player, target, 0, ViewDistance, ViewAngle);

    public static bool ShouldMine(bool inView, bool pickedByHand, bool stopped) => pickedByHand ? inView : inView && stopped;

    private static float HorizontalDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>
    /// Turns a player who stands still toward a target within the tool's reach until it lies in front: behind the
    /// player it is out of view and never mined, and at the side of the view the tool, held in the right hand, swings
    /// past it. Walking ends the turn; the movement steers again.
    /// </summary>
    private void TurnTowardTarget()
    {
        if (Player.CurrentInteractable is not Resource target || _movement == null || _fieldOfViewChecker == null
            || !IsPlayerStopped())
            return;
        var player = Player.Transform;
        if (HorizontalDistance(player.Position, target.Transform.Position) > TurnReach) return;
        if (_fieldOfViewChecker.Check(player, target.Transform, 0, ViewDistance, FacingAngle)) return;
        if (!ReferenceEquals(_movement.RotateTarget, target.Transform)) _movement.SetRotateTarget(target.Transform);
        _movement.RotateToTarget();
    }

    /// <summary>
    /// Among equals the machine chooses the latest node to come in reach, often one a few steps off while another
    /// stands right beside the player. Standing still with the chosen node beyond the tool's reach, the player takes
    /// the nearest listed node that is within it and that its tools can mine. So does a player whose chosen node
    /// wants a tool not in hand, wherever that node stands.
    /// </summary>
    private bool TakeNearestNodeInReach()
    {
        if (Player.CurrentInteractable is not Resource chosen || _equipmentHandler == null) return false;
        var at = Player.Transform.Position;
        float best = HorizontalDistance(at, chosen.Transform.Position);
        if (!_equipmentHandler.HasDesiredEquipment(chosen)) best = float.MaxValue;
        else if (best <= TurnReach) return false;
        Resource? nearest = null;
        var list = InteractionsHandler.Interactions;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Resource node || ReferenceEquals(node, chosen) || node.IsDeactivated || !_equipmentHandler.HasDesiredEquipment(node)) continue;
            float d = HorizontalDistance(at, node.Transform.Position);
            if (d >= best) continue;
            best = d;
            nearest = node;
        }
        if (nearest == null || best > TurnReach) return false;
        Player.CurrentInteractable = nearest;
        return true;
    }

    private void Check()
    {
        if (IsPlayerStopped()) TakeNearestNodeInReach();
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
        _turning?.Dispose();
        _turning = null;
    }
}

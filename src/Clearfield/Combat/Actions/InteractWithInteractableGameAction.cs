/*
 * Runs one mining swing as a start, tick, exit cycle. OnStart resets the status, switches the
 * animation on and subscribes to the worker's animation relay; ExecuteAction then turns the worker
 * and reports the stored status on each tick. The relay's event, not the tick, decides when the
 * swing lands: OnInteracted stores Success and hits the node. OnExit switches the animation off
 * and unsubscribes, so it has to follow each OnStart.
 */
using Clearfield.Frame.Shared;
using Clearfield.Npc.Workers;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Actions;

/// <summary>
/// A worker's mining swing: plays the interact animation while it faces its node; the clip's "Interact" moment
/// hits the node and ends the action with Success. Fails as soon as the worker has no node any more.
/// </summary>
public sealed class InteractWithInteractableGameAction : IGameAction
{
    public const string Interact = "Interact";
    public const float TurnDuration = 0.1f;

    public Animator? _animator;
    public NpcCollector? _npcCollector;
    private TaskStatus _currentTaskStatus = TaskStatus.Running;
    private Action? _onInteracted;
    /// <summary>
    /// True while subscribed, so a second OnStart without an OnExit does not add the handler twice
    /// and hit the node twice per swing.
    /// </summary>
    private bool _listening;

    public void OnStart()
    {
        _currentTaskStatus = TaskStatus.Running;
        _animator?.SetBool(Interact, true);
        var relay = _npcCollector?.InteractAnimationEventListener;
        if (relay == null || _listening) return;
        _onInteracted ??= OnInteracted;
        relay.Interacted += _onInteracted;
        _listening = true;
    }

    public TaskStatus ExecuteAction()
    {
        var collector = _npcCollector;
        var resource = collector?.CurrentInteractionResource;
        // Checked before the stored status is returned, so a missing node gives Failure whatever
        // the swing has stored.
        if (collector == null || resource == null || !EngineObject.Exists(resource)) return TaskStatus.Failure;
        var look = resource.Transform.Position - collector.Transform.Position;
        look.Y = 0f;
        // The squared limit 1e-6 means a horizontal offset above 0.001; below that there is no
        // usable facing. A tween already running on the transform is left to finish instead of
        // being restarted each tick.
        if (look.LengthSquared() > 1e-6f && _currentTaskStatus == TaskStatus.Running && !Tween.IsTweening(collector.Transform))
            collector.Transform.DoRotateQuaternion(MathX.LookRotation(look, System.Numerics.Vector3.UnitY), TurnDuration);
        return _currentTaskStatus;
    }

    public void OnExit()
    {
        _animator?.SetBool(Interact, false);
        var relay = _npcCollector?.InteractAnimationEventListener;
        if (relay != null && _listening) relay.Interacted -= _onInteracted;
        _listening = false;
    }

    private void OnInteracted()
    {
        var collector = _npcCollector;
        var resource = collector?.CurrentInteractionResource;
        if (collector == null || resource == null || !EngineObject.Exists(resource)) return;
        _currentTaskStatus = TaskStatus.Success;
        collector.HitResource(resource);
    }
}

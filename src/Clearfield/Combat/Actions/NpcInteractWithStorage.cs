/*
 * Delivers a worker's load by listening to its resource transfer while the storage drives it.
 * OnStart fetches the services, subscribes and asks the storage to interact; from then on the
 * transfer's events do the work and ExecuteAction only reports the status they leave. Each
 * transferred batch goes through OnTransferred for the flying piece and the sound, and the stop
 * event turns the status into Success. OnExit unsubscribes and stops the transfer.
 */
using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Factories;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Shared;
using Clearfield.Npc.Workers;
using Clearfield.Players;
using Clearfield.Presentation.Animations;
using Clearfield.Presentation.Audio;
using Engine;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Actions;

/// <summary>
/// A worker unloading at its storage: the storage takes the load through the worker's timed transfer, one piece
/// hopping from the backpack into the storage per moved batch (heard within 20 m of the player, fading with
/// distance). Succeeds when the transfer stops by itself.
/// </summary>
public sealed class NpcInteractWithStorage : IGameAction
{
    public const float HearingDistance = 20f;

    public NpcCollector? _npcCollector;
    public ObjectFlyingAnimation? _animation;
    private ResourcePartFactory? _resourcePartFactory;
    private AudioInstaller? _audioInstaller;
    private Player? _player;
    private TaskStatus _desiredStatus = TaskStatus.Running;
    private Action<ItemName, double>? _onTransferred;
    private Action? _onStopped;
    /// <summary>
    /// The transfer actually subscribed to, kept so that unsubscribing reaches the same object even
    /// if the collector later exposes another one.
    /// </summary>
    private Clearfield.Players.Inventories.ResourceTransfer? _listened;

    public void OnStart()
    {
        var global = ServiceLocator.Global;
        global.TryGetService(out _resourcePartFactory);
        global.TryGetService(out _audioInstaller);
        global.TryGetService(out _player);
        _desiredStatus = TaskStatus.Running;
        var collector = _npcCollector;
        var transfer = collector?.ResourceTransfer;
        if (collector?.Storage == null || transfer == null)
        {
            // Nothing has been subscribed by this start, so the status is set here for the next
            // tick to report.
            _desiredStatus = TaskStatus.Failure;
            return;
        }
        // Drops a subscription left by an earlier start, which would otherwise give two pieces per
        // batch.
        Unlisten();
        _onTransferred ??= OnTransferred;
        _onStopped ??= OnStopped;
        transfer.ResourceTransferred += _onTransferred;
        transfer.TransferStopped += _onStopped;
        _listened = transfer;
        // Comes last so that events raised during this call already find their handlers.
        collector.Storage.Interact(collector);
    }

    public TaskStatus ExecuteAction() => _desiredStatus;

    public void OnExit()
    {
        // Done before the transfer is stopped, so a stop forced by leaving is not recorded as a
        // finished delivery.
        Unlisten();
        // Leaving the task mid-delivery (another branch took over) must not leave the transfer running.
        _npcCollector?.ResourceTransfer?.StopTransfer();
    }

    private void Unlisten()
    {
        if (_listened == null) return;
        _listened.ResourceTransferred -= _onTransferred;
        _listened.TransferStopped -= _onStopped;
        _listened = null;
    }

    private void OnStopped() => _desiredStatus = TaskStatus.Success;

    private void OnTransferred(ItemName item, double cost)
    {
        var collector = _npcCollector;
        if (collector?.Storage == null) return;
        var from = collector.InventoryBackPackView?.LastActivePoint ?? collector.Transform;
        var part = _resourcePartFactory?.SpawnFactoryItem(item, from.Position, false);
        if (part != null)
        {
            part.Init(cost, false, false, false, true);
            part.DisableCollider();
            var target = collector.Storage.Transform.Position;
            // Without an animation nothing would carry the piece to the storage, so it goes
            // straight back to the pool.
            if (_animation != null) _animation.PlayJumpAnimation(part.Transform, target);
            else part.ReturnToPool();
        }
        // Reached even when no piece was spawned; a missing player or audio service only silences
        // the batch.
        if (_player == null || !EngineObject.Exists(_player) || _audioInstaller == null) return;
        float distance = Vector3.Distance(_player.Transform.Position, collector.Transform.Position);
        // Volume falls linearly: at 5 m it is 1 - 5/20 = 0.75, and from 20 m on nothing is played.
        if (distance < HearingDistance)
            _audioInstaller.SoundPlayer.PlaySoundByType(SoundType.ResourcePartFlying, -1f, 1f - distance / HearingDistance);
    }
}

/*
 * Runs a level gate from popup to passed condition. Init must come first, since it supplies the
 * condition and player data that OnOverrideWindow needs to fill the popup and watch the level.
 * Reaching the level only starts the shake; passing the gate needs the player in the trigger,
 * where OnTriggerStay saves the unlock, plays the burst and then reports the condition as
 * executed.
 */
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Players;
using Engine;
using Engine.Physics;

namespace Clearfield.World;

/// <summary>
/// The level gate above a wall: a lock with the required level. Once the level is reached the lock shakes; the
/// player then standing in the trigger records the gate as passed, bursts the lock and hands back to the price.
/// </summary>
public sealed class PlayerHasEnoughLvlUiWindow : ConditionUIWindow
{
    public Transform? _spawnPoint;
    public Collider? _collider;
    public ObjectTemplate? _spawnedViewTemplate;

    private EnoughLvlView? _spawnedWindowView;
    private ShowLvlViewCondition? _playerLvlViewCondition;
    private ProjectDatasContainer? _projectDatasContainer;
    /// <summary>
    /// The objects the handlers were attached to, remembered so that unhooking reaches the same
    /// ones even if the source references change.
    /// </summary>
    private Collider? _hookedCollider;
    private PlayerModel? _hookedModel;

    public EnoughLvlView? SpawnedView => _spawnedWindowView;

    public void Init(ShowLvlViewCondition condition, Component owner)
    {
        ServiceLocator.Global.Get(out _projectDatasContainer);
        _playerLvlViewCondition = condition;
        // Drops an earlier subscription, so repeated calls do not stack handlers.
        UnhookTrigger();
        _hookedCollider = _collider;
        if (_hookedCollider != null) _hookedCollider.TriggerStayed += OnTriggerStay;
    }

    private float DesiredLvl => _playerLvlViewCondition?.PlayerHasEnoughLvl.DesiredLvl ?? 0f;

    /// <summary>
    /// Runs on stay, not on entry, so a player who reaches the level while already inside still
    /// passes.
    /// </summary>
    private void OnTriggerStay(Collider other)
    {
        if (_projectDatasContainer == null || _playerLvlViewCondition == null) return;
        if (_projectDatasContainer.PlayerModel.GetLVL() < DesiredLvl) return;
        if (other.GetComponent<Player>() == null) return;
        UnhookLevel();
        // Unhooked before the burst starts; otherwise the next stay event would save the key and
        // start the burst again.
        UnhookTrigger();
        // Saved before the animation, so the unlock does not depend on the burst finishing.
        _projectDatasContainer.UnlockConditionsModel.AddUnlockCondition(_playerLvlViewCondition.SaveKey);
        var view = _spawnedWindowView;
        if (view == null || !EngineObject.Exists(view)) return;
        view.HideWindow(() =>
        {
            if (EngineObject.Exists(view)) view.Entity.Destroy();
            _spawnedWindowView = null;
            OnConditionExecuted();
        });
    }

    public override void OnOverrideWindow(DestroyableWallView view)
    {
        // A popup that is still alive is kept, so repeated calls do not spawn a second one.
        if (_spawnedWindowView != null && EngineObject.Exists(_spawnedWindowView)) return;
        if (_spawnedViewTemplate == null) return;
        _spawnedWindowView = _spawnedViewTemplate.Instantiate<EnoughLvlView>(_spawnPoint);
        if (_spawnedWindowView == null) return;
        var t = _spawnedWindowView.Transform;
        // Starts at zero because ShowWindow grows the popup from its current scale.
        t.LocalScale = System.Numerics.Vector3.Zero;
        var camera = Engine.Rendering.Camera.Main;
        if (camera != null) t.Rotation = camera.Transform.Rotation;
        _spawnedWindowView.ShowWindow(null);
        _spawnedWindowView.Init(DesiredLvl);
        UnhookLevel();
        _hookedModel = _projectDatasContainer?.PlayerModel;
        if (_hookedModel == null) return;
        _hookedModel.ChangingLVL += OnChangingLvl;
        // A level reached before this subscription raises no new event, so it is checked by hand.
        if (_hookedModel.GetLVL() >= DesiredLvl) OnChangingLvl(_hookedModel.GetLVL());
    }

    private void OnChangingLvl(long level)
    {
        // With a required level of 5, level 4 returns here, while 5 unhooks and shakes; later
        // level-ups then cannot restart the shake.
        if (DesiredLvl > level) return;
        UnhookLevel();
        _spawnedWindowView?.ShowOpenAnimation(null);
    }

    private void UnhookTrigger()
    {
        if (_hookedCollider != null) _hookedCollider.TriggerStayed -= OnTriggerStay;
        _hookedCollider = null;
    }

    private void UnhookLevel()
    {
        if (_hookedModel != null) _hookedModel.ChangingLVL -= OnChangingLvl;
        _hookedModel = null;
    }
}

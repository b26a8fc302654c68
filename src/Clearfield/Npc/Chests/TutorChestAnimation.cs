/*
 * Builds one tween sequence per drop for a pooled chest and hands the entity back when the
 * sequence completes. OnEnable prepares the open lid angle and looks up the player, Play lays out
 * the steps, and ReturnToPool restores the scale and the shadow's parent for the next drop.
 * Because the instance is reused, the template scale is captured once and kept across drops.
 */
using System.Numerics;
using Clearfield.Frame.Factories;
using Clearfield.Frame.Locator;
using Clearfield.Players;
using Clearfield.World;
using Engine;
using Engine.Pooling;
using Engine.Tweening;

namespace Clearfield.Npc.Chests;

/// <summary>
/// A chest that pops in above the player, bounces onto the ground, opens, waits, closes, shrinks and goes back to the
/// pool. The shadow stays on the ground during the fall and is re-parented under the chest once hidden.
/// </summary>
public sealed class TutorChestAnimation : ChestAnimation
{
    public const float DefaultChestRotationY = 90f;
    public float _targetChestTopPartAngle = 90f;
    public float _showChestDuration = 0.5f;
    public Ease _showChestEase = Ease.OutBack;
    public float _targetPositionY = 1.5f;
    public float _fallOnGroundDuration = 1f;
    public Ease _fallOnGroundEase = Ease.OutBounce;
    public Transform? _shadow;

    private Vector3 _chestTopPartTargetRotation;
    private Sequence? _sequence;
    private Player? _player;
    private Vector3 _templateScale = Vector3.One;
    private bool _scaleKnown;

    protected override void OnEnable()
    {
        // Only Z differs from the closed pose: with the default angle the lid turns from (0, 90,
        // 0) to (0, 90, -90).
        _chestTopPartTargetRotation = new Vector3(0f, DefaultChestRotationY, -_targetChestTopPartAngle);
        ServiceLocator.Global.TryGetService(out _player);
    }

    public override void Play(ChestSetup? chestSetup, Action opened, Action closed)
    {
        _sequence?.Kill();
        if (!_scaleKnown)
        {
            // Read before the first show sets the scale to zero. A later reading could catch a
            // chest interrupted halfway through growing or shrinking, so the flag prevents it.
            _templateScale = Transform.LocalScale;
            _scaleKnown = true;
        }
        PlayChestSound();
        // Landing height of the chest. With the default offset, a player at Y 0 gives 1.5; without
        // a player, a chest at Y 12 lands at 12 - 10 + 1.5 = 3.5.
        float groundY = (_player != null && EngineObject.Exists(_player) ? _player.Transform.Position.Y : Transform.Position.Y - 10f) + _targetPositionY;
        var chest = Transform;
        chest.LocalScale = Vector3.Zero;
        var sequence = Tween.Sequence();
        sequence.Append(chest.DoScale(_templateScale, _showChestDuration).SetEase(_showChestEase));
        if (_shadow != null)
        {
            // Detached so that the chest's fall and scaling do not carry the shadow along.
            _shadow.SetParent(null, true);
            _shadow.Position = new Vector3(chest.Position.X, groundY, chest.Position.Z);
            _shadow.LocalScale = Vector3.Zero;
            sequence.Join(_shadow.DoScale(_templateScale, _showChestDuration).SetEase(_showChestEase));
        }
        sequence.Append(chest.DoMoveY(groundY, _fallOnGroundDuration).SetEase(_fallOnGroundEase));
        // Runs while the sequence is still being built, so the effect is requested at the start of
        // the show and not on landing.
        WorldEffects.TrySpawn(VFXFactory, VFXType.Chest, chest);
        if (ChestTopPart != null)
            sequence.Append(ChestTopPart.DoLocalRotate(_chestTopPartTargetRotation, OpenDuration).SetEase(OpenEase));
        else
            sequence.AppendInterval(OpenDuration);
        // With the default durations this fires at 2 seconds (0.5 to appear, 1 to fall, 0.5 to
        // open), and closed follows at 12.5.
        sequence.AppendCallback(opened);
        sequence.AppendInterval(WaitingTimeAfterOpening);
        if (ChestTopPart != null)
            sequence.Append(ChestTopPart.DoLocalRotate(new Vector3(0f, DefaultChestRotationY, 0f), CloseDuration).SetEase(CloseEase));
        else
            sequence.AppendInterval(CloseDuration);
        sequence.AppendCallback(closed);
        sequence.Append(PlayHideAnimation(chest));
        if (_shadow != null)
        {
            var shadow = _shadow;
            sequence.Join(PlayHideAnimation(shadow).OnComplete(() => shadow.SetParent(chest, true)));
        }
        sequence.OnComplete(ReturnToPool);
        _sequence = sequence;
    }

    private void ReturnToPool()
    {
        // Cleared before the despawn, so an OnDisable caused by it finds no sequence to kill while
        // this one is completing.
        _sequence = null;
        if (!IsAlive) return;
        // A shadow still outside the chest at this point would be left behind in the scene.
        if (_shadow != null && _shadow.Parent != Transform) _shadow.SetParent(Transform, true);
        Transform.LocalScale = _templateScale;
        var pool = ObjectPool.Of(Runtime);
        // A chest that the pool does not count as spawned is destroyed instead of being returned.
        if (pool.IsSpawned(Entity)) pool.Despawn(Entity);
        else Entity.Destroy();
    }

    protected override void OnDisable()
    {
        _sequence?.Kill();
        _sequence = null;
    }
}

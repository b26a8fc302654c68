/*
 * Runs a pickup from scene load to landing. Awake looks up services and drops a piece whose key is
 * already saved; OnTriggerEnter or a direct Collect call then starts the pickup. Collect books the
 * saved count and key at once, Fly moves the part along a curve, and OnCollectAnimationFinished
 * hands the piece to the collector's live inventory. _flying and _landed carry this progress and
 * are not reset, so one instance is collected at most once.
 */
using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Factories;
using Clearfield.Frame.Models;
using Clearfield.Frame.Services;
using Clearfield.Frame.Shared;
using Clearfield.Frame.Utilities;
using Clearfield.Presentation.Audio;
using Clearfield.Players.Inventories;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Clearfield.Players.Equipment;

/// <summary>
/// A tool placed in a scene for the player to pick up once per progress. On the ground it spins (trigger on when
/// placed on scene); touched by the player's collector it saves its key and count, flies into the player and enters
/// the live inventory, which equips the tool. A piece already taken removes itself when the scene loads.
/// </summary>
public sealed class TutorEquipment : Behaviour, ICollectable
{
    public const float FlightDuration = 0.8f;

    /// <summary>
    /// Identifies the piece in the saved model. Pieces sharing a key count as one: taking either
    /// makes the other destroy itself at its next Awake.
    /// </summary>
    public string _saveKey = "";
    public Collider? _collider;
    public DropItemSetup Setup { get; set; } = new();
    /// <summary>The visible, spinning part.</summary>
    public Transform? PartAnimation;
    public bool ShiningPlace;
    public Color ColorShiningPlace = new(1f, 235f / 255f, 4f / 255f, 1f);
    public bool IsNeedCustomizeShiningPlaceScale;
    public Vector3 ShiningPlaceScale = Vector3.One;
    private ItemCollector? _itemCollector;
    private ParticleSystem? _spawnedVFX;
    private VibrationService? _vibrationService;
    private VFXFactory? _vfxFactory;
    private AudioInstaller? _audioInstaller;
    private CollectTutorItemModel? _collectModel;
    private bool _flying;
    private bool _landed;

    /// <summary>
    /// ItemCollector reads this at take-off for the saved count and again on landing for the live
    /// one, so Setup must not change mid-flight or the two drift apart.
    /// </summary>
    public double Cost => Setup.ItemCost;
    public bool CanApplyPerk => false;
    public bool IsFlying => _flying;

    /// <summary>The saved keys; taken from the global save models when not set before the piece awakes.</summary>
    public CollectTutorItemModel? CollectModel
    {
        get => _collectModel;
        set => _collectModel = value;
    }

    protected override void Awake()
    {
        if (ServiceLocatorExtensions.TryGlobal(out VibrationService vibration)) _vibrationService = vibration;
        if (ServiceLocatorExtensions.TryGlobal(out VFXFactory factory)) _vfxFactory = factory;
        if (ServiceLocatorExtensions.TryGlobal(out AudioInstaller audio)) _audioInstaller = audio;
        if (_collectModel == null && ServiceLocatorExtensions.TryGlobal(out ProjectDatasContainer datas)) _collectModel = datas.CollectTutorItemModel;
        // Without a model the piece counts as not yet taken. The early return keeps a destroyed
        // piece from spawning a shining effect.
        if (_collectModel != null && _collectModel.ItemWasCollected(_saveKey))
        {
            Entity.Destroy();
            return;
        }
        if (ShiningPlace) SpawnShining();
        if (_collider != null) _collider.Enabled = Setup.IsPlacedOnScene;
    }

    protected override void OnEnable()
    {
        // Re-enabling during flight must not start the spin again. Otherwise the old spin is
        // killed first, so repeated enabling does not stack endless tweens.
        if (PartAnimation == null || _flying) return;
        Tween.KillTarget(PartAnimation);
        PartAnimation.DoLocalRotate(new Vector3(0, 360, 0), 2.5f, RotateMode.FullTurns).SetLoops(-1).SetEase(Ease.Linear).SetLink(this);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_flying || _collider == null || !_collider.Enabled) return;
        var collector = other.GetComponentInParent<ItemCollector>();
        if (collector != null) Collect(collector);
    }

    public void Collect(ItemCollector collector)
    {
        if (_flying) return;
        _flying = true;
        if (_collider != null) _collider.Enabled = false;
        _itemCollector = collector;
        // The saved row rises before the flight, so leaving mid-flight does not lose the item; the
        // landing adds only to the live inventory, or the save would count it twice.
        collector.CollectInModel(this);
        _collectModel?.CollectTutorItem(_saveKey);
        _vibrationService?.Vibrate(HapticTypes.LightImpact);
        RemoveShining();
        Fly();
    }

    protected override void OnDestroy()
    {
        // Saved already: a flight cut short (scene change) still lands in the live inventory.
        if (_flying && !_landed) _itemCollector?.CancelFlight(this);
        RemoveShining();
        Tween.KillTarget(Transform);
        if (PartAnimation != null) Tween.KillTarget(PartAnimation);
    }

    private void Fly()
    {
        var part = PartAnimation ?? Transform;
        Tween.KillTarget(part);
        var start = part.Position;
        var c1 = start + new Vector3(4, 4, 4);
        var c2 = start + new Vector3(6, 6, 6);
        // The target is read again on each step, so the part follows a moving player; if the
        // collector is gone it curves back to its start. Targeting Transform lets OnDestroy kill
        // the flight even when PartAnimation is the part that moves.
        Tween.Value(0f, 1f, FlightDuration, t =>
            {
                if (!part.Entity.IsAlive) return;
                var target = _itemCollector != null && _itemCollector.IsAlive ? _itemCollector.CollectPoint.Position : start;
                part.Position = Bezier.GetPoint(start, c1, c2, target, t);
            })
            .SetTarget(Transform).SetLink(this).OnComplete(OnCollectAnimationFinished);
    }

    private void OnCollectAnimationFinished()
    {
        // Set before Entity.Destroy so that OnDestroy does not treat a finished flight as a
        // cancelled one.
        _landed = true;
        if (Setup.IsNeedPlayVFXWhenCollected && _itemCollector != null) _vfxFactory?.SpawnFactoryItem(Setup.VFXType, _itemCollector.Transform, false);
        var part = PartAnimation ?? Transform;
        Entity.Destroy();
        part.LocalScale = Vector3.Zero;
        if (_collider != null) _collider.Enabled = false;
        _itemCollector?.Collect(this);
        if (Setup.ItemName != ItemName.Coin && _audioInstaller != null && _audioInstaller.IsAlive)
            _audioInstaller.SoundPlayer.PlaySoundByType(Setup.SoundTypeWhenItemCollected);
    }

    private void SpawnShining()
    {
        if (_vfxFactory == null) return;
        _spawnedVFX = _vfxFactory.SpawnFactoryItem(VFXType.PlaceShining, Transform.Position, true);
        if (_spawnedVFX == null) return;
        if (IsNeedCustomizeShiningPlaceScale) _spawnedVFX.Transform.LocalScale = ShiningPlaceScale;
        // Only red, green and blue are replaced; each system keeps its own alpha.
        foreach (var system in _spawnedVFX.Entity.GetComponentsInChildren<ParticleSystem>())
            system.StartColor = system.StartColor with { R = ColorShiningPlace.R, G = ColorShiningPlace.G, B = ColorShiningPlace.B };
    }

    private void RemoveShining()
    {
        if (_spawnedVFX == null) return;
        // Clearing the field first makes the second call from OnDestroy do nothing, while the
        // local keeps the effect reachable until its half-second move ends and it is released.
        var spot = _spawnedVFX;
        _spawnedVFX = null;
        if (!spot.IsAlive) return;
        spot.Transform.DoMoveY(-10f, 0.5f).OnComplete(() => Clearfield.World.WorldEffects.Release(spot));
    }
}

/*
 * Shows a payment as a piece that jumps from the player to the site, with a sound. BuildingSite
 * calls it after the payment is booked and saved, so a missing factory or piece costs only the
 * effect.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Factories;
using Clearfield.Frame.Locator;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Audio;
using Engine;
using Engine.Tweening;

namespace Clearfield.World;

using Player = Clearfield.Players.Player;

/// <summary>Flies one piece from the player into the site for every payment; the piece books nothing.</summary>
public sealed class BuildingSiteAnimation : Behaviour
{
    public Transform? _resourcePartTargetPoint;
    public float _jumpPower = 1.5f;
    public float _jumpDuration = 0.35f;
    private ResourcePartFactory? _resourcePartFactory;
    private AudioInstaller? _audioInstaller;

    protected override void Start()
    {
        ServiceLocator.Global.TryGetService(out _resourcePartFactory);
        ServiceLocator.Global.TryGetService(out _audioInstaller);
    }

    public void PlayTakeResourcesAnimation(ItemName itemName, Player player)
    {
        // Looks the factory up again when Start has not run yet or found none.
        if (_resourcePartFactory == null) ServiceLocator.Global.TryGetService(out _resourcePartFactory);
        var collector = player.GetComponentInChildren<ItemCollector>();
        // Without a collector on the player, the piece starts at the player's own position.
        var from = collector != null ? collector.CollectPoint.Position : player.Transform.Position;
        var part = _resourcePartFactory?.SpawnFactoryItem(itemName, from, false);
        if (part == null) return;
        part.Init(0, false, false, false, true);
        part.DisableCollider();
        // The site's own position serves as the target when no target point is set.
        var target = (_resourcePartTargetPoint ?? Transform).Position;
        // The piece comes from a factory pool and goes back there when it lands, so it is not
        // destroyed here.
        part.Transform.DoJump(target, _jumpPower, 1, _jumpDuration).OnComplete(part.ReturnToPool);
        if (_audioInstaller != null) _audioInstaller.SoundPlayer.PlaySoundByType(SoundType.ResourcePartFlying);
    }
}

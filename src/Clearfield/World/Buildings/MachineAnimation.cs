/*
 * Gives a production machine its shared visuals and sound, while subclasses supply the motion in
 * Play and Stop and name their WorkingSound. Init fetches the services from the global locator and
 * has to run first; without them, sounds stay silent and given goods skip the flight. Piles are
 * switched on and off by fill percentage through PileIndex. A given piece passes from
 * PlayGiveResourceAnimation to OnFinished, which completes the booking whether or not there was
 * anything to fly.
 */
using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Factories;
using Clearfield.Frame.Locator;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Audio;
using Clearfield.World.Nodes;
using Engine;
using Engine.Tweening;

namespace Clearfield.World;

/// <summary>
/// What every production machine shows: the build pop-in, piles of goods that follow the fill, and the flight of
/// each given piece to the player (booked in the save when it leaves, in the live inventory when it lands).
/// Subclasses add the working motion.
/// </summary>
public abstract class MachineAnimation : Behaviour
{
    public Transform? StartPoint;
    public Transform? P1;
    public Transform? P2;
    public List<Entity> Stacks = new();
    public float StackScaleDuration = 0.15f;
    public float TargetStackScale = 1.2f;
    public float MachineScaleDuration = 0.3f;
    protected VFXFactory? VFXFactory;
    private AudioInstaller? _audioInstaller;
    private ResourcePartFactory? _resourcePartFactory;
    private Inventory? _playerInventory;

    public abstract void Play();

    public abstract void Stop();

    /// <summary>
    /// A service that isn't registered raises no error here; the code using the inventory, part
    /// factory and audio checks for null and leaves that step out.
    /// </summary>
    public void Init()
    {
        var global = ServiceLocator.Global;
        global.TryGetService(out _resourcePartFactory);
        global.TryGetService(out _playerInventory);
        global.TryGetService(out VFXFactory);
        global.TryGetService(out _audioInstaller);
    }

    /// <summary>The machine's looping working sound.</summary>
    protected abstract SoundType WorkingSound { get; }

    protected void StartWorkingSound()
    {
        var player = _audioInstaller != null ? _audioInstaller.SoundPlayer : null;
        player?.PlaySoundByType(WorkingSound, -1f, -1f, -1f, true, Transform);
    }

    protected void StopWorkingSound()
    {
        var player = _audioInstaller != null ? _audioInstaller.SoundPlayer : null;
        player?.Stop3DSound(WorkingSound);
    }

    /// <summary>
    /// Returns at once; the finished callback hangs on the completion of the scale tween, which
    /// runs for MachineScaleDuration.
    /// </summary>
    public virtual void PlayBuildAnimation(Transform animatedTransform, Action? finished)
    {
        animatedTransform.Entity.SetActive(true);
        WorldEffects.TrySpawn(VFXFactory, VFXType.Building, animatedTransform.Position);
        BuildingEntity.DoScaleFromZero(animatedTransform, MachineScaleDuration, Vector3.Zero).OnComplete(finished);
    }

    /// <summary>Index of the last pile shown at this fill (0..n-1).</summary>
    public static int PileIndex(int count, double fillPercent) => (int)Math.Min(count - 1, Math.Floor(count * fillPercent / 100));

    /// <summary>
    /// Shows piles 0 to PileIndex inclusive. With 5 piles at 50 percent, floor(2.5) gives index 2
    /// and so three piles; at 100 percent the index is capped at 4. A fill of 0 still gives index
    /// 0, so one pile appears.
    /// </summary>
    public void PlayShowingAnimation(double fillPercent)
    {
        if (Stacks.Count == 0) return;
        int k = PileIndex(Stacks.Count, fillPercent);
        for (int i = 0; i <= k; i++)
        {
            var pile = Stacks[i];
            // Piles already visible are left alone, so repeated calls while the stock rises don't
            // make them pop again.
            if (pile.ActiveSelf) continue;
            pile.SetActive(true);
            pile.Transform.LocalScale = Vector3.Zero;
            var grow = Tween.Sequence();
            // Grows past full size to 1.2, then settles at 1, taking 0.3 s in all with the
            // defaults.
            grow.Append(pile.Transform.DoScale(TargetStackScale, StackScaleDuration).SetEase(Ease.Linear));
            grow.Append(pile.Transform.DoScale(1f, StackScaleDuration));
        }
    }

    public void PlayHidingAnimation(double fillPercent)
    {
        if (Stacks.Count == 0) return;
        int k = PileIndex(Stacks.Count, fillPercent);
        // Hiding includes the pile at the index itself, unlike showing. With 5 piles at 50
        // percent, piles 2 to 4 go and 0 and 1 stay; at 0 percent they all go. Max keeps a
        // negative fill from giving a negative index.
        for (int i = Math.Max(0, k); i < Stacks.Count; i++)
        {
            var pile = Stacks[i];
            if (!pile.ActiveSelf) continue;
            // A pile stays active until its shrink completes, so a repeated call meets it again.
            // Killing its tweens first keeps two of them from driving the same scale.
            Tween.KillTarget(pile.Transform);
            // The variable belongs to one pass of the loop, so each callback switches off its own
            // pile.
            pile.Transform.DoScale(Vector3.Zero, StackScaleDuration).SetEase(Ease.Linear).OnComplete(() => pile.SetActive(false));
        }
    }

    public void PlayGiveResourceAnimation(ItemName itemName, double cost, Transform targetPoint)
    {
        var start = (StartPoint ?? Transform).Position;
        // Booked before the flight, so the saved count doesn't depend on the piece arriving.
        // OnFinished must follow exactly once with the same cost, or the saved and live counts
        // drift apart.
        _playerInventory?.IncreaseCountInModel(itemName, cost);
        var part = _resourcePartFactory?.SpawnFactoryItem(itemName, start, false);
        // Without a usable piece the goods are credited at once. A piece lacking its animation
        // goes back to the pool here, and null is passed on so that it isn't returned twice.
        if (part == null || part.PartAnimation == null)
        {
            if (part != null) part.ReturnToPool();
            OnFinished(itemName, cost, null);
            return;
        }
        part.Init(cost, false, true, false, false);
        part.DisableCollider();
        if (_playerInventory != null) part.ReserveFor(_playerInventory, cost);
        // The flight is given the start, two intermediate points and the target; an unset P1 or P2
        // falls back to the machine's own position.
        part.PartAnimation.Init(start, (P1 ?? Transform).Position, (P2 ?? Transform).Position, targetPoint);
        part.PartAnimation.StartFollowToTarget(() => OnFinished(itemName, cost, part));
    }

    public void OnFinished(ItemName itemName, double cost, ResourcePart? resourcePart)
    {
        _playerInventory?.Add(itemName, cost, false);
        resourcePart?.ReturnToPool();
    }
}

using System.Numerics;
using Clearfield.Frame.Factories;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Timers;
using Clearfield.Frame.Utilities;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Animations;
using Clearfield.World.Nodes;
using Clearfield.World;
using Engine;
using Engine.Physics;

namespace Clearfield.Npc.Chests;

/// <summary>
/// A reward chest. The whole reward is saved the moment the chest is granted (dropped or opened), before its lid
/// moves; the pieces only move the live inventory, so a game closed while the lid opens or pieces lie on the ground
/// loses nothing. The piece list and target outlive the chest's visual: the sending timer keeps running after the
/// chest has hidden.
/// </summary>
public abstract class Chest : Behaviour
{
    public ChestSetup? Setup;
    public ChestAnimation? Animation;
    public Collider? ChestCollider;

    protected Transform? _rewardTarget;
    protected Inventory? _inventory;
    protected ResourcePartFactory? _resourcePartFactory;
    protected readonly List<ResourcePart> _spawnedRewards = new();
    protected IDisposable? _spawnDisposable;
    private bool _granted;

    /// <summary>Completes when the last reward line has been scattered.</summary>
    public Task? Dropping { get; private set; }

    public IReadOnlyList<ResourcePart> SpawnedRewards => _spawnedRewards;
    public Transform? RewardTarget => _rewardTarget;

    public virtual void Init(List<TaskReward> rewards)
    {
        _granted = false;
        ServiceLocator.Global.TryGetService(out _inventory);
        ServiceLocator.Global.TryGetService(out _resourcePartFactory);
        Animation?.Initialize();
    }

    public abstract void Open();

    public void RotateToTarget(Transform? target)
    {
        SetRewardTarget(target);
        if (_rewardTarget == null) return;
        var direction = _rewardTarget.Position - Transform.Position;
        direction.Y = 0f;
        if (direction.LengthSquared() > 1e-6f) Transform.LocalRotation = MathX.LookRotation(direction, Vector3.UnitY);
    }

    public void SetRewardTarget(Transform? target)
    {
        if (target == null)
        {
            Log.Error("rewardTarget = null!");
            return;
        }
        _rewardTarget = target;
    }

    public Vector3 GetColliderSize()
    {
        if (ChestCollider is BoxCollider box) return box.Size * Transform.LocalScale;
        return Vector3.One;
    }

    /// <summary>Piece costs of one line: never more pieces than the total, pieces worth 0 left out.</summary>
    public static List<double> PieceCosts(TaskReward reward)
    {
        int count = (int)reward.GetRewardCount();
        int total = reward.GetTotalReward();
        var calculator = new ObjectCostCalculator();
        var costs = new List<double>();
        for (int i = 0; i < count; i++)
        {
            double cost = i < count - 1 ? calculator.CalculateCurrentObjectCost(count, total) : calculator.CalculateLastObjectCost(count, total);
            if (cost > 0) costs.Add(cost);
        }
        return costs;
    }

    /// <summary>Writes every line's total to the saved inventory, once per opening; a chest without setup grants nothing.</summary>
    protected void GrantRewards(List<TaskReward>? rewards)
    {
        if (_granted || Setup == null || rewards == null) return;
        _granted = true;
        foreach (var line in rewards)
            if (line.GetTotalReward() > 0) _inventory?.IncreaseCountInModel(line.GetRewardType(), line.GetTotalReward());
    }

    protected void OnOpened(List<TaskReward>? rewards)
    {
        if (Setup == null)
        {
            Log.Error("NullReferenceException ChestSetup");
            return;
        }
        Dropping = DropRewards(rewards ?? new List<TaskReward>());
    }

    private async Task DropRewards(List<TaskReward> rewards)
    {
        try
        {
            var animation = new ObjectDropOnGroundAnimation();
            var spawnPoint = Animation?.RewardSpawnPoint ?? Transform;
            for (int l = 0; l < rewards.Count; l++)
            {
                var line = rewards[l];
                if (line.GetTotalReward() <= 0) continue;
                var template = _resourcePartFactory?.GetFactoryItem(line.GetRewardType());
                foreach (var cost in PieceCosts(line))
                {
                    // No piece to show, or the chest is gone mid-drop: the live inventory takes the value directly.
                    if (template == null || !IsAlive)
                    {
                        _inventory?.Add(line.GetRewardType(), cost, false);
                        continue;
                    }
                    await animation.DropObject(template, cost, spawnPoint, spawnPoint, Setup!.SpawnRewardsRadius, Setup.DeadRadius,
                        _spawnedRewards, true, false, true);
                }
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex, this);
        }
    }

    /// <summary>Sends every piece still lying on the ground to the reward target, one per tick.</summary>
    protected void OnClosed()
    {
        _spawnDisposable?.Dispose();
        _spawnDisposable = null;
        int count = _spawnedRewards.Count;
        if (count == 0) return;
        // A pooled chest may be reused while its last pieces still fly; the sending works on its own copy.
        _sending = new List<ResourcePart>(_spawnedRewards);
        _spawnedRewards.Clear();
        float delay = Animation?.DelayBetweenSpawningRewards ?? 0.05f;
        _spawnDisposable = RX.CountedTimer(0f, delay, count, (Action<int>)SendPiece, FinishSending);
    }

    private List<ResourcePart> _sending = new();

    private void SendPiece(int index)
    {
        if (index < 0 || index >= _sending.Count) return;
        var piece = _sending[index];
        if (!EngineObject.Exists(piece) || !piece.Entity.ActiveInHierarchy || !piece.IsColliderEnabled) return;
        if (piece is CollectableUIItem ui)
        {
            var collector = _rewardTarget?.Entity.GetComponentInParent<ItemCollector>();
            if (collector != null)
            {
                ui.TryCollect(collector);
                return;
            }
        }
        piece.DisableCollider();
        var target = _rewardTarget ?? Transform;
        var inventory = _inventory;
        var item = piece.Setup.ItemName;
        double cost = piece.Cost;
        void Arrived()
        {
            if (EngineObject.Exists(piece))
            {
                piece.TryPlayVFX(target);
                piece.ReturnToPool();
            }
            inventory?.Add(item, cost, false);
        }
        if (piece.PartAnimation != null)
        {
            var start = piece.Transform.Position;
            piece.PartAnimation.Init(start, start + new Vector3(4, 4, 4), start + new Vector3(6, 6, 6), target);
            piece.PartAnimation.StartFollowToTarget(Arrived);
        }
        else Arrived();
    }

    private void FinishSending()
    {
        _sending = new List<ResourcePart>();
        _spawnDisposable?.Dispose();
        _spawnDisposable = null;
    }
}

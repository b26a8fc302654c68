using Clearfield.Players.Inventories;
using Engine;

namespace Clearfield.World.Nodes;

/// <summary>A pooled pickup piece. Shell: keeps its cost, flags, setup and animation; the world subsystem fills in the rest.</summary>
public class ResourcePart : Behaviour
{
    public DropItemSetup Setup { get; set; } = new();
    public ResourcePartAnimation? PartAnimation;
    public double Cost { get; set; }
    public bool CanApplyPerk { get; set; }
    public bool IsOnlyView;
    public bool IsNeedDespawn { get; private set; }
    public bool IsRewardResourcePart { get; private set; }

    public void Init(double cost, bool isNeedDespawn, bool canApplyPerk, bool isRewardResourcePart, bool isOnlyView)
    {
        Cost = cost;
        IsNeedDespawn = isNeedDespawn;
        CanApplyPerk = canApplyPerk;
        IsRewardResourcePart = isRewardResourcePart;
        IsOnlyView = isOnlyView;
        PartAnimation ??= Entity.GetComponent<ResourcePartAnimation>();
    }
}

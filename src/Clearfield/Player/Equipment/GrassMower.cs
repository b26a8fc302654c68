using Clearfield.Players.Saw;
namespace Clearfield.Players.Equipment;

/// <summary>The mower that carries the saw disks; showing it applies the saw upgrades to its view.</summary>
public sealed class GrassMower : ChunkOpenerEquipment
{
    public SawViewProvider? Provider;
    public SawUpgradesPresenter? Presenter;

    public override void Show()
    {
        Entity.SetActive(true);
        Presenter?.Bootstrap();
    }

    public override void Hide() => Entity.SetActive(false);

    protected override void OnDestroy() => Presenter?.Dispose();
}

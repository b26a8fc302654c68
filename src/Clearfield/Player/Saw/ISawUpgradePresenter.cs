namespace Clearfield.Players.Saw;

/// <summary>Applies one upgrade kind's level to a view; bootstrapped when its equipment is first shown.</summary>
public interface ISawUpgradePresenter : IDisposable
{
    void Bootstrap();
}

/// <summary>A presenter whose upgrade service can be handed in.</summary>
public interface ISawUpgradeServiceUser
{
    SawUpgradeService? SawUpgradeService { get; set; }
}

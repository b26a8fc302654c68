namespace Clearfield.Players;

/// <summary>Applies one upgrade kind's level to a view; bootstrapped when its equipment is first shown.</summary>
public interface ISawUpgradePresenter : IDisposable
{
    void Bootstrap();
}

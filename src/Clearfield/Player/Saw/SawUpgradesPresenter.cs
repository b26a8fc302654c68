using Engine;

namespace Clearfield.Players.Saw;

/// <summary>The presenters of one piece of equipment; bootstraps them once, on the piece's first show.</summary>
public sealed class SawUpgradesPresenter : Behaviour
{
    public List<ISawUpgradePresenter> _upgrades = new();
    private bool _isBootstrapped;

    public bool IsBootstrapped => _isBootstrapped;

    public void Bootstrap()
    {
        if (_isBootstrapped) return;
        _isBootstrapped = true;
        foreach (var presenter in _upgrades) presenter.Bootstrap();
    }

    /// <summary>Hands the presenters an upgrade service instead of the global one (tests, dev scenes).</summary>
    public void UseService(SawUpgradeService service)
    {
        foreach (var presenter in _upgrades)
            if (presenter is ISawUpgradeServiceUser user) user.SawUpgradeService = service;
    }

    public void Dispose()
    {
        foreach (var presenter in _upgrades) presenter.Dispose();
    }
}

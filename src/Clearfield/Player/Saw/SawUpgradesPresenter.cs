using Engine;

namespace Clearfield.Players;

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

    public void Dispose()
    {
        foreach (var presenter in _upgrades) presenter.Dispose();
    }
}

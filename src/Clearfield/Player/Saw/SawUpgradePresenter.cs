using Clearfield.Players.Equipment;

namespace Clearfield.Players.Saw;

/// <summary>
/// Base of the presenters: applies the kind's saved level when bootstrapped and every new level of that kind
/// afterwards. <typeparamref name="TConfig"/> is the configuration class the kind must have.
/// </summary>
public abstract class SawUpgradePresenter<TKind, TConfig> : ISawUpgradePresenter, ISawUpgradeServiceUser where TConfig : class, ISawUpgradeConfiguration
{
    public SawViewProvider? Provider;
    private Action<SawUpgradeArgs>? _onUpgraded;

    /// <summary>The upgrade service; taken from the global saw service at bootstrap when not set.</summary>
    public SawUpgradeService? SawUpgradeService { get; set; }

    public virtual void Bootstrap()
    {
        if (SawUpgradeService == null && ServiceLocatorExtensions.TryGlobal(out SawService service)) SawUpgradeService = service.Upgrade;
        var upgrades = SawUpgradeService ?? throw new InvalidOperationException("The saw upgrade levels have not loaded yet.");
        _onUpgraded ??= OnSawUpgraded;
        upgrades.NewUpgradeRegistered -= _onUpgraded;
        upgrades.NewUpgradeRegistered += _onUpgraded;
        Apply(upgrades.GetUpgradeLevel<TKind>());
    }

    public virtual void Dispose()
    {
        if (SawUpgradeService != null && _onUpgraded != null) SawUpgradeService.NewUpgradeRegistered -= _onUpgraded;
    }

    public virtual void OnSawUpgraded(SawUpgradeArgs args)
    {
        if (args.UpgradeType == typeof(TKind)) Apply(args.UpgradeLevel);
    }

    protected abstract void Apply(TConfig configuration, int level);

    private void Apply(int level)
    {
        if (SawUpgradeService!.UpgradeConfig.GetConfiguration<TKind>() is not TConfig configuration) throw new ArgumentException("Invalid cast!");
        Apply(configuration, level);
    }
}

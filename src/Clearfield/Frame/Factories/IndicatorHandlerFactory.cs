using Clearfield.Combat.Indicators;
using Clearfield.Frame.Shared;
using Engine;

namespace Clearfield.Frame.Factories;

/// <summary>Global factory of ground danger indicators keyed by the indicator description type.</summary>
public sealed class IndicatorHandlerFactory : AbstractFactory<Type, IndicatorHandler>
{
    private IndicatorHandlerFactorySetup? _setup;

    protected override IFactory<ObjectTemplate?, Type> GetSetup() => _setup = IndicatorHandlerFactorySetup.GetInstance(true);

    protected override void ReleaseSetup() => _setup?.Release();
}

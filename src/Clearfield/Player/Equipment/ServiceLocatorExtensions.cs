using Clearfield.Frame.Locator;
using Engine;

namespace Clearfield.Players.Equipment;

/// <summary>Optional lookups of global services for parts that also run without the global set (tests, dev scenes).</summary>
internal static class ServiceLocatorExtensions
{
    /// <summary>The service from the global locator when one has been built; never builds it.</summary>
    public static bool TryGlobal<T>(out T service)
    {
        service = default!;
        var rt = EngineRuntime.Current;
        if (rt == null || LocatorRegistry.Of(rt).Global is not { IsAlive: true }) return false;
        return ServiceLocator.Global.TryGetService(out service);
    }
}

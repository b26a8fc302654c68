using Engine;

namespace Clearfield.World;

/// <summary>The render-scale clamp for small devices: half resolution with at most 3000 MB of memory, else full.</summary>
public sealed class DPIFactorClamper
{
    public const float MinDPIFactor = 0.5f;
    public const float MaxDPIFactor = 1f;
    public const int MinMemorySize = 3000;

    private readonly ApplicationState _application;

    public DPIFactorClamper(ApplicationState application) => _application = application;

    public static float FactorFor(int systemMemoryMB) => systemMemoryMB <= MinMemorySize ? MinDPIFactor : MaxDPIFactor;

    public void TryClamp() => _application.ResolutionScalingFixedDpiFactor = FactorFor(_application.SystemMemorySizeMB);

    public void SetMaxDPIFactor() => _application.ResolutionScalingFixedDpiFactor = MaxDPIFactor;
}

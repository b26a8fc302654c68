namespace Clearfield.Presentation.Culling;

/// <summary>Camera layer culling. Shell: no state yet.</summary>
public class CullingService
{
}

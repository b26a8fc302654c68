using Engine;

namespace Clearfield.World;

/// <summary>An island that sinks below its place and rises out of the water again.</summary>
public class UnderWaterAppearingController : Behaviour
{
    public virtual void Hide() { }
    public virtual void Show() { }
}

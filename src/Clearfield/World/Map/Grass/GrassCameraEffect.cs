using Engine;

namespace Clearfield.World;

/// <summary>Marker of the camera that looks at the grass; it has no behaviour of its own.</summary>
public sealed class GrassCameraEffect : Component
{
}

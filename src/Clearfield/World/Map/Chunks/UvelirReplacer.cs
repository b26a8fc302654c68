using Engine;

namespace Clearfield.World;

/// <summary>Marker of the chunk system without behaviour.</summary>
public sealed class UvelirReplacer : Component
{
}

using Engine;

namespace Clearfield.World.Nodes;

/// <summary>A pooled pickup piece. Shell: the world subsystem fills it in.</summary>
public class ResourcePart : Behaviour
{
}

using Engine;

namespace Clearfield.World.Nodes;

/// <summary>A mineable world node. Shell: the world subsystem fills it in.</summary>
public class Resource : Behaviour
{
    public ResourceSetup Setup = new();
}

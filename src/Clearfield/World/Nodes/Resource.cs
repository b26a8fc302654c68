using Engine;

namespace Clearfield.World.Nodes;

/// <summary>A mineable world node. Shell: the world subsystem fills it in.</summary>
public class Resource : Behaviour
{
    /// <summary>Set up by the chunk that holds the node, once the chunk is open.</summary>
    public virtual void Bootstrap() { }
}

using Clearfield.World.Nodes;
using Engine;

namespace Clearfield.World;

/// <summary>Lets a respawner volume find the node it stands for.</summary>
public sealed class ResourceLinker : Behaviour
{
    public Resource? Resource;
}

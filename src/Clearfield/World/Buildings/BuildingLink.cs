using Engine;

namespace Clearfield.World;

/// <summary>A chain of building sites and entities that a chunk starts when it boots.</summary>
public class BuildingLink : Behaviour
{
    public virtual Task Init() => Task.CompletedTask;
}

/*
 * Hands each update to the one child and turns its final result around.
 */
namespace Engine.BehaviourTrees;

/// <summary>Swaps its child's Success and Failure. Without a child: Failure.</summary>
[AssetType]
public sealed class Inverter : DecoratorTask
{
    public Inverter() { }

    public Inverter(TreeTask child) => Child = child;

    protected internal override TreeStatus OnUpdate()
    {
        if (Child == null) return TreeStatus.Failure;
        // Running passes through unchanged, so the inverter stays running until its child
        // finishes.
        return RunChild(Child) switch
        {
            TreeStatus.Success => TreeStatus.Failure,
            TreeStatus.Failure => TreeStatus.Success,
            var other => other,
        };
    }
}

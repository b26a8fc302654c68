namespace Engine.BehaviourTrees;

/// <summary>A task with one child whose result it changes or repeats.</summary>
public abstract class DecoratorTask : TreeTask
{
    public TreeTask? Child;

    internal override int ChildCount => Child == null ? 0 : 1;
    internal override TreeTask? GetChild(int index) => index == 0 ? Child : null;
}

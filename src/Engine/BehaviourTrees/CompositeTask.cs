namespace Engine.BehaviourTrees;

/// <summary>A task that runs its children in an order of its own.</summary>
public abstract class CompositeTask : TreeTask
{
    public List<TreeTask> Children = new();
    public AbortType AbortType;

    internal override int ChildCount => Children.Count;
    internal override TreeTask? GetChild(int index) => Children[index];

    /// <summary>Forgets the children's results of an earlier run, so only conditionals seen in this run are watched.</summary>
    protected void ForgetChildResults()
    {
        for (int i = 0; i < Children.Count; i++)
            if (!Children[i].IsRunning) Children[i].Status = TreeStatus.Inactive;
    }

    /// <summary>
    /// While the child at <paramref name="current"/> runs: the index of an earlier child whose watched conditionals
    /// changed their result (this composite's own conditionals when it aborts Self, the conditionals of an earlier
    /// composite child that aborts LowerPriority), or -1.
    /// </summary>
    protected int FindConditionalAbort(int current)
    {
        for (int j = 0; j < current && j < Children.Count; j++)
        {
            var child = Children[j];
            if (child is ConditionalTask conditional)
            {
                if ((AbortType & AbortType.Self) != 0 && Changed(conditional)) return j;
            }
            else if (child is CompositeTask composite && (composite.AbortType & AbortType.LowerPriority) != 0)
            {
                var inner = composite.Children;
                for (int k = 0; k < inner.Count; k++)
                    if (inner[k] is ConditionalTask c && Changed(c)) return j;
            }
        }
        return -1;
    }

    private bool Changed(ConditionalTask conditional) =>
        conditional.Status != TreeStatus.Inactive && Tree.Reevaluate(conditional) != conditional.Status;
}

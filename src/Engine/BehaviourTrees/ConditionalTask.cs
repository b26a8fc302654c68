namespace Engine.BehaviourTrees;

/// <summary>
/// A leaf that tests something and returns Success or Failure at once. A composite with an abort type asks it again
/// (its update alone, without start or end) on later ticks to decide whether to interrupt what runs after it.
/// </summary>
public abstract class ConditionalTask : TreeTask;

namespace Engine.BehaviourTrees;

/// <summary>A leaf that does work in the world; may run over several ticks.</summary>
public abstract class ActionTask : TreeTask;

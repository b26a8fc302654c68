namespace Engine.BehaviourTrees;

/// <summary>Hears a named event sent into a running tree (<see cref="BehaviorTree.SendEvent{T}"/>).</summary>
public interface ITreeEventListener
{
    void OnTreeEvent<T>(string eventName, T argument);
}

namespace Engine.BehaviourTrees;

/// <summary>What a tree task reports after an update (and what a whole tree reports). A task that returns anything but Running has finished.</summary>
public enum TreeStatus
{
    /// <summary>Finished without a verdict: sequences and selectors both move on past it.</summary>
    Inactive = 0,
    Failure = 1,
    Success = 2,
    Running = 3,
}

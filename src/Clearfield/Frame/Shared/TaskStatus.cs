namespace Clearfield.Frame.Shared;

/// <summary>The result of a game action or condition run by a behaviour tree.</summary>
public enum TaskStatus
{
    Inactive = 0,
    Failure = 1,
    Success = 2,
    Running = 3,
}

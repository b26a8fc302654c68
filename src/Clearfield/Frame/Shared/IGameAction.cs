namespace Clearfield.Frame.Shared;

/// <summary>A data-driven action configured in assets and run by a behaviour tree.</summary>
public interface IGameAction
{
    TaskStatus ExecuteAction();
    void OnStart() { }
    void OnExit() { }
}

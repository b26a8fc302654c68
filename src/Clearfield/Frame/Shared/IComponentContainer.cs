namespace Clearfield.Frame.Shared;

/// <summary>A registry from an exact class to the one object of that class that belongs to a character.</summary>
public interface IComponentContainer
{
    IComponentContainer AddComponent<T>(T component) where T : class;
    T AddOrGetComponent<T>() where T : class, new();
    bool TryGetComponent<T>(out T component) where T : class;
    T GetComponent<T>() where T : class;
    void RemoveComponent<T>(T component) where T : class;
}

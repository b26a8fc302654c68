using Clearfield.Frame.Shared;

namespace Clearfield.Frame.Components;

/// <summary>
/// Per-character registry from an exact class to one object. There is no lookup by base class or interface: a part
/// added as <c>PlayerMovement</c> is found as <c>PlayerMovement</c> only.
/// </summary>
public sealed class ComponentContainer : IComponentContainer
{
    private readonly Dictionary<Type, object> _components = new();

    public IComponentContainer AddComponent<T>(T component) where T : class
    {
        _components[typeof(T)] = component;
        return this;
    }

    internal void AddComponent<T>(T component, Type type) where T : class => _components[type] = component;

    public T AddOrGetComponent<T>() where T : class, new()
    {
        if (_components.TryGetValue(typeof(T), out var existing)) return (existing as T)!;
        var created = new T();
        _components[typeof(T)] = created;
        return created;
    }

    public T GetComponent<T>() where T : class
    {
        if (!_components.TryGetValue(typeof(T), out var component))
            throw new KeyNotFoundException($"The component container holds no {typeof(T).Name}.");
        return (component as T)!;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        if (_components.TryGetValue(typeof(T), out var found) && found is T typed)
        {
            component = typed;
            return true;
        }
        component = null!;
        return false;
    }

    public void RemoveComponent<T>(T component) where T : class => _components.Remove(typeof(T));
}

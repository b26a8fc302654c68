using Engine;

namespace Clearfield.Frame.Locator;

/// <summary>Disposables owned together; disposing the group disposes each member once, newest first.</summary>
public sealed class DisposableGroup : IDisposable
{
    private readonly List<IDisposable> _items = new();

    public int Count => _items.Count;

    public void Add(IDisposable item)
    {
        if (!_items.Contains(item)) _items.Add(item);
    }

    public void Dispose()
    {
        // Later services may depend on earlier ones, so they go first. The list is taken first: a Dispose that
        // registers something new must not be walked in the same pass.
        var items = _items.ToArray();
        _items.Clear();
        for (int i = items.Length - 1; i >= 0; i--)
        {
            try { items[i].Dispose(); }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }
}

namespace Engine;

/// <summary>A loaded scene: its build index, name and root entities. Compared by identity; a reloaded scene is a new one.</summary>
public sealed class Scene
{
    private readonly List<Entity> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<Entity> Roots => _roots;

    public Entity[] GetRootEntities() => _roots.Where(e => e.IsAlive).ToArray();

    internal void AddRoot(Entity e) { if (!_roots.Contains(e)) _roots.Add(e); }
    internal void RemoveRoot(Entity e) => _roots.Remove(e);
    internal int RootIndexOf(Entity e) => _roots.IndexOf(e);

    internal void MoveRoot(Entity e, int index)
    {
        _roots.Remove(e);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), e);
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}

using Engine;
using Engine.Rendering;

namespace Clearfield.Presentation.Decorations;

/// <summary>Authoring aid: lists the renderers under a parent ordered by world z, then x, then y.</summary>
public class SortObjectLeftBotRightTop : Behaviour
{
    public Transform? _objectsParent;
    public List<Transform> _sortedList = new();

    public void SortObjectsFromLeftBotToRightTop()
    {
        _sortedList.Clear();
        if (_objectsParent == null) return;
        Collect(_objectsParent);
        // A stable sort keeps child order among objects at the same place.
        var sorted = _sortedList.Select((t, i) => (t, i)).OrderBy(e => e.t.Position.Z).ThenBy(e => e.t.Position.X)
            .ThenBy(e => e.t.Position.Y).ThenBy(e => e.i).Select(e => e.t).ToList();
        _sortedList.Clear();
        _sortedList.AddRange(sorted);
    }

    private void Collect(Transform t)
    {
        if (t.Entity.GetComponent<MeshRenderer>() != null) _sortedList.Add(t);
        foreach (var child in t.Children) Collect(child);
    }
}

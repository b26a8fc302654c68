/*
 * Marks and unmarks the scene in two separate passes, chosen by whether the surface collects
 * render meshes or physics colliders. Each Add method stops with an error unless the surface's
 * geometry setting matches its pass, then records what it adds or switches off in the public
 * lists. The matching Clear method undoes the pass from those lists, so the bake belongs between
 * the two calls. BrainRemoverNavMeshModifier works from a scene search instead, and so also
 * reaches modifiers placed by hand.
 */
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

namespace Clearfield.World;

/// <summary>
/// Prepares a scene for baking its navigation mesh: marks every mesh off the walkable layers "Not Walkable" (through
/// the render meshes or through added mesh colliders) and removes those marks again. Run by hand before a bake.
/// </summary>
public sealed class NavMeshInstaller : Behaviour
{
    public const string WrongSurface = "Wrong Nav Mesh Surface settings. Change target geometry!";
    public const string NotWalkable = "Not Walkable";

    public NavMeshSurface? _navMeshSurface;
    public int _walkableLayers;
    public List<NavMeshModifier> _addedMeshMeshModifiers = new();
    public List<NavMeshModifier> _addedColliderMeshModifiers = new();
    public List<MeshCollider> _addedMeshColliders = new();
    public List<Collider> _hiddenTriggersOnObjects = new();

    public void AddGeometryRenderMeshes()
    {
        // A missing surface takes the same exit as a wrong setting, before anything is touched, so
        // marks from an earlier run stay in place.
        if (_navMeshSurface == null || _navMeshSurface.UseGeometry != NavMeshCollectGeometry.RenderMeshes)
        {
            Log.Error(WrongSurface);
            return;
        }
        // Without this, a second run would put another modifier on objects already marked.
        if (_addedMeshMeshModifiers.Count > 0) ClearGeometryRenderMeshes();
        foreach (var renderer in Runtime.Scenes.FindObjectsOfType<MeshRenderer>(true))
        {
            if (Layers.Contains(_walkableLayers, renderer.Entity.Layer)) continue;
            Log.Info(Layers.LayerToName(renderer.Entity.Layer));
            _addedMeshMeshModifiers.Add(AddModifier(renderer.Entity));
        }
    }

    public void ClearGeometryRenderMeshes()
    {
        foreach (var modifier in _addedMeshMeshModifiers)
            if (EngineObject.Exists(modifier)) EngineObject.Destroy(modifier);
        _addedMeshMeshModifiers.Clear();
    }

    public void AddColliderMeshes()
    {
        if (_navMeshSurface == null || _navMeshSurface.UseGeometry != NavMeshCollectGeometry.PhysicsColliders)
        {
            Log.Error(WrongSurface);
            return;
        }
        // One filled list is enough to undo the earlier run; this also re-enables its triggers,
        // which the search below would otherwise skip as disabled.
        if (_addedColliderMeshModifiers.Count > 0 || _addedMeshColliders.Count > 0 || _hiddenTriggersOnObjects.Count > 0) ClearColliderMeshes();
        foreach (var collider in Runtime.Scenes.FindObjectsOfType<Collider>(true))
        {
            // Triggers that are already off are left out, so the later restore can't switch on one
            // that was disabled before the pass.
            if (!collider.IsTrigger || !collider.Enabled) continue;
            _hiddenTriggersOnObjects.Add(collider);
        }
        SetEnabledColliders(_hiddenTriggersOnObjects, false);
        foreach (var renderer in Runtime.Scenes.FindObjectsOfType<MeshRenderer>(true))
        {
            if (Layers.Contains(_walkableLayers, renderer.Entity.Layer)) continue;
            _addedColliderMeshModifiers.Add(AddModifier(renderer.Entity));
            var collider = renderer.Entity.AddComponent<MeshCollider>();
            collider.Mesh = renderer.Mesh;
            // Grows in step with the modifier list: two renderers off the walkable layers give two
            // entries in each, and index i in both belongs to the same object.
            _addedMeshColliders.Add(collider);
        }
    }

    public void ClearColliderMeshes()
    {
        for (int i = 0; i < _addedColliderMeshModifiers.Count; i++)
        {
            // The index is checked separately because the lists are public and can differ in
            // length.
            if (i < _addedMeshColliders.Count && EngineObject.Exists(_addedMeshColliders[i])) EngineObject.Destroy(_addedMeshColliders[i]);
            if (EngineObject.Exists(_addedColliderMeshModifiers[i])) EngineObject.Destroy(_addedColliderMeshModifiers[i]);
        }
        _addedColliderMeshModifiers.Clear();
        _addedMeshColliders.Clear();
        // Has to run before the list is emptied, as it is the only record of which triggers to
        // switch back on.
        SetEnabledColliders(_hiddenTriggersOnObjects, true);
        _hiddenTriggersOnObjects.Clear();
    }

    public static void SetEnabledColliders(List<Collider> colliders, bool enable)
    {
        // Colliders destroyed since they were recorded are skipped.
        foreach (var collider in colliders)
            if (EngineObject.Exists(collider)) collider.Enabled = enable;
    }

    /// <summary>Removes every navigation modifier of the scene, recorded or not.</summary>
    public void BrainRemoverNavMeshModifier()
    {
        foreach (var modifier in Runtime.Scenes.FindObjectsOfType<NavMeshModifier>(true)) EngineObject.Destroy(modifier);
        _addedMeshMeshModifiers.Clear();
        _addedColliderMeshModifiers.Clear();
    }

    private static NavMeshModifier AddModifier(Entity entity)
    {
        var modifier = entity.AddComponent<NavMeshModifier>();
        modifier.OverrideArea = true;
        modifier.Area = NavMesh.GetAreaFromName(NotWalkable);
        return modifier;
    }
}

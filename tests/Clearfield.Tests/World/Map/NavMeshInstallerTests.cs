/*
 * Checks that the nav mesh installer marks blocking geometry, can undo its marks, and rejects a
 * call that doesn't fit what its surface collects. Scene builds one mesh on the walkable layer and
 * two on another, plus an installer wired to a surface. One test marks render meshes; the other
 * marks colliders, where enabled triggers are switched off by marking and back on by clearing.
 */
using Clearfield.World;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

namespace Clearfield.Tests.World.Map;

public class NavMeshInstallerTests
{
    /// <summary>
    /// Skips modifiers already waiting to be destroyed, since a search in the same frame can still
    /// return them and marking twice would then look like double marks.
    /// </summary>
    private static int LiveModifiers(EngineRuntime rt) => rt.Scenes.FindObjectsOfType<NavMeshModifier>(true).Count(m => !m.IsDestroyPending);

    private static NavMeshInstaller Scene(MapFixture f, NavMeshCollectGeometry geometry)
    {
        var walkable = new Entity("Ground") { Layer = 0 };
        walkable.AddComponent<MeshRenderer>();
        for (int i = 0; i < 2; i++) new Entity("Wall " + i) { Layer = 8 }.AddComponent<MeshRenderer>();
        var e = new Entity("Installer");
        var surface = e.AddComponent<NavMeshSurface>();
        surface.UseGeometry = geometry;
        var installer = e.AddComponent<NavMeshInstaller>();
        installer._navMeshSurface = surface;
        // The mask holds bit 0 alone, so Ground on layer 0 is walkable and the walls on layer 8
        // are blocked.
        installer._walkableLayers = 1 << 0;
        return installer;
    }

    [Fact]
    public void Marking_render_meshes_twice_leaves_one_mark_per_blocked_mesh_and_the_wrong_source_only_logs()
    {
        using var f = new MapFixture();
        // Counted beforehand, so the result doesn't depend on modifiers already present: two walls
        // add two marks, even after two calls.
        int before = LiveModifiers(f.Runtime);
        var installer = Scene(f, NavMeshCollectGeometry.RenderMeshes);
        installer.AddGeometryRenderMeshes();
        installer.AddGeometryRenderMeshes();
        Assert.Equal(before + 2, LiveModifiers(f.Runtime));
        Assert.All(installer._addedMeshMeshModifiers, m => Assert.Equal(NavMesh.GetAreaFromName("Not Walkable"), m.Area));

        installer.AddColliderMeshes();
        Assert.Contains(NavMeshInstaller.WrongSurface, f.Errors);
        Assert.Empty(installer._addedMeshColliders);
    }

    [Fact]
    public void Collider_marks_switch_triggers_off_and_back_on_leaving_switched_off_ones_alone()
    {
        using var f = new MapFixture();
        var installer = Scene(f, NavMeshCollectGeometry.PhysicsColliders);
        var on = new Entity("Zone").AddComponent<BoxCollider>();
        on.IsTrigger = true;
        var off = new Entity("Dormant").AddComponent<BoxCollider>();
        off.IsTrigger = true;
        // Switched off before marking, so clearing must leave it off instead of enabling whatever
        // it recorded.
        off.Enabled = false;

        installer.AddColliderMeshes();
        Assert.False(on.Enabled);
        Assert.Equal(2, installer._addedMeshColliders.Count);
        installer.ClearColliderMeshes();

        Assert.True(on.Enabled);
        Assert.False(off.Enabled);
        Assert.Empty(installer._addedColliderMeshModifiers);
    }
}

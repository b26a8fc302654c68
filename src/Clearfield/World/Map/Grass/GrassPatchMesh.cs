using System.Numerics;
using Engine.Rendering;

namespace Clearfield.World;

/// <summary>Builds the cuttable mesh of a patch: a square grid of cells, faceted, its top at a given height.</summary>
public static class GrassPatchMesh
{
    /// <summary>
    /// A <paramref name="size"/> x <paramref name="size"/> m grid of <paramref name="cells"/> per side, centred on the
    /// origin. The bumps are a function of the world grid point (<paramref name="worldCentre"/> places the patch), so
    /// neighbouring patches meet without cracks.
    /// </summary>
    public static Mesh Build(float size, int cells, float height, Color color, Vector2 worldCentre = default, float bump = 0f)
    {
        var heights = new float[cells + 1, cells + 1];
        float gridStep = size / cells;
        for (int x = 0; x <= cells; x++)
        for (int z = 0; z <= cells; z++)
        {
            int gx = (int)MathF.Round((worldCentre.X - size / 2f) / gridStep) + x;
            int gz = (int)MathF.Round((worldCentre.Y - size / 2f) / gridStep) + z;
            heights[x, z] = height + (bump > 0 ? Noise(gx, gz) * bump : 0f);
        }

        var b = new MeshBuilder { CurrentColor = color };
        float step = size / cells, half = size / 2f;
        Vector3 P(int x, int z) => new(x * step - half, heights[x, z], z * step - half);
        for (int x = 0; x < cells; x++)
        for (int z = 0; z < cells; z++)
        {
            var a = P(x, z);
            var c = P(x + 1, z + 1);
            var below = (a + c) / 2f - new Vector3(0f, 10f, 0f);
            b.Triangle(a, P(x, z + 1), c, below);
            b.Triangle(a, c, P(x + 1, z), below);
        }
        var mesh = b.Build("GrassPatch");
        // UVs in world metres, so a cover's look can sample a map of the whole world (the snow's effect texture).
        var vertices = mesh.Vertices;
        var uv = new Vector2[vertices.Length];
        for (int i = 0; i < vertices.Length; i++) uv[i] = new Vector2(worldCentre.X + vertices[i].X, worldCentre.Y + vertices[i].Z);
        mesh.Uv = uv;
        return mesh;
    }

    private static float Noise(int x, int z)
    {
        uint h = (uint)(x * 374761393 + z * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    /// <summary>The grid point of a local patch position.</summary>
    public static (int x, int z) GridOf(Vector3 local, float size, int cells)
    {
        float step = size / cells, half = size / 2f;
        return ((int)MathF.Round((local.X + half) / step), (int)MathF.Round((local.Z + half) / step));
    }
}

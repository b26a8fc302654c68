using System.Collections.Concurrent;
using System.Numerics;
using Engine.Rendering;

namespace Clearfield.World;

/// <summary>Builds the cuttable mesh of a patch: a square grid of cells, faceted, its top at a given height.</summary>
public static class GrassPatchMesh
{
    private static readonly ConcurrentDictionary<(int count, Color color), (int[] triangles, Color[] colors)> Shared = new();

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

        // Written straight into arrays of the final size: a scene builds hundreds of patches, and growing lists for
        // each was most of what a build allocated. Each triangle has its own three vertices (faceted), wound to face
        // away from a point below it.
        int count = cells * cells * 6;
        var vertices = new Vector3[count];
        var normals = new Vector3[count];
        // Every patch of a size and colour has the same colours and indices; nothing edits them in place, so all
        // its patches share one pair of arrays.
        var (triangles, colors) = Shared.GetOrAdd((count, color), key =>
        {
            var t = new int[key.count];
            for (int i = 0; i < t.Length; i++) t[i] = i;
            return (t, Enumerable.Repeat(key.color, key.count).ToArray());
        });
        var uv = new Vector2[count];
        float step = size / cells, half = size / 2f;
        Vector3 P(int x, int z) => new(x * step - half, heights[x, z], z * step - half);
        int v = 0;
        void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 below)
        {
            var n = Vector3.Cross(b - a, c - a);
            if (Vector3.Dot(n, (a + b + c) / 3f - below) < 0f)
            {
                (b, c) = (c, b);
                n = -n;
            }
            n = Vector3.Normalize(n);
            vertices[v] = a; vertices[v + 1] = b; vertices[v + 2] = c;
            for (int k = v; k < v + 3; k++)
            {
                normals[k] = n;
                // UVs in world metres, so a cover's look can sample a map of the whole world (the snow's effect texture).
                uv[k] = new Vector2(worldCentre.X + vertices[k].X, worldCentre.Y + vertices[k].Z);
            }
            v += 3;
        }
        for (int x = 0; x < cells; x++)
        for (int z = 0; z < cells; z++)
        {
            var a = P(x, z);
            var c = P(x + 1, z + 1);
            var below = (a + c) / 2f - new Vector3(0f, 10f, 0f);
            Triangle(a, P(x, z + 1), c, below);
            Triangle(a, c, P(x + 1, z), below);
        }
        var mesh = new Mesh("GrassPatch") { Vertices = vertices, Normals = normals, Colors = colors, Triangles = triangles, Uv = uv };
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

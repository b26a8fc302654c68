using System.Numerics;
using Engine.Rendering;

namespace Clearfield.World;

/// <summary>Builds the cuttable mesh of a patch: a square grid of cells, faceted, its top at a given height.</summary>
public static class GrassPatchMesh
{
    /// <summary>A <paramref name="size"/> x <paramref name="size"/> m grid of <paramref name="cells"/> per side, centred on the origin.</summary>
    public static Mesh Build(float size, int cells, float height, Color color, int seed = 0, float bump = 0f)
    {
        var rng = new Random(seed);
        var heights = new float[cells + 1, cells + 1];
        for (int x = 0; x <= cells; x++)
        for (int z = 0; z <= cells; z++)
            heights[x, z] = height + (bump > 0 ? (float)rng.NextDouble() * bump : 0f);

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
        return mesh;
    }

    /// <summary>The grid point of a local patch position.</summary>
    public static (int x, int z) GridOf(Vector3 local, float size, int cells)
    {
        float step = size / cells, half = size / 2f;
        return ((int)MathF.Round((local.X + half) / step), (int)MathF.Round((local.Z + half) / step));
    }
}

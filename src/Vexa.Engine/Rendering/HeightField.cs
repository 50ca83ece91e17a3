using System.Numerics;

namespace Vexa.Engine.Rendering;

/// <summary>Terrain meshes from a grid of heights.</summary>
public static class HeightField
{
    /// <summary>
    /// A grid mesh of heights[x, z] in metres spread over <paramref name="size"/> (X by Z), starting at
    /// the origin or centred on it. Normals follow the slope; colours, when given, come from the height.
    /// </summary>
    public static Mesh Build(float[,] heights, Vector2 size, bool centred = false, Func<float, Vector3, Color>? colorAt = null,
        float uvTiling = 1f, string name = "Terrain")
    {
        int nx = heights.GetLength(0), nz = heights.GetLength(1);
        if (nx < 2 || nz < 2) throw new ArgumentException("A height field needs at least 2 by 2 samples.", nameof(heights));
        float dx = size.X / (nx - 1), dz = size.Y / (nz - 1);
        var origin = centred ? new Vector3(-size.X / 2, 0, -size.Y / 2) : Vector3.Zero;
        var v = new Vector3[nx * nz];
        var n = new Vector3[v.Length];
        var uv = new Vector2[v.Length];
        var c = colorAt is null ? null : new Color[v.Length];
        float H(int x, int z) => heights[Math.Clamp(x, 0, nx - 1), Math.Clamp(z, 0, nz - 1)];
        for (var z = 0; z < nz; z++)
            for (var x = 0; x < nx; x++)
            {
                var i = z * nx + x;
                v[i] = origin + new Vector3(x * dx, heights[x, z], z * dz);
                var sx = (H(x - 1, z) - H(x + 1, z)) / (2 * dx);
                var sz = (H(x, z - 1) - H(x, z + 1)) / (2 * dz);
                n[i] = Vector3.Normalize(new Vector3(sx, 1, sz));
                uv[i] = new Vector2((float)x / (nx - 1), 1f - (float)z / (nz - 1)) * uvTiling;
                if (c is not null) c[i] = colorAt!(heights[x, z], n[i]);
            }
        var idx = new int[(nx - 1) * (nz - 1) * 6];
        var k = 0;
        for (var z = 0; z < nz - 1; z++)
            for (var x = 0; x < nx - 1; x++)
            {
                int a = z * nx + x, b = a + 1, d = a + nx, e = d + 1;
                // Clockwise seen from above (+Y): a -> d -> e, a -> e -> b.
                idx[k++] = a; idx[k++] = d; idx[k++] = e;
                idx[k++] = a; idx[k++] = e; idx[k++] = b;
            }
        return new Mesh(v, idx, n, uv, c, name);
    }
}

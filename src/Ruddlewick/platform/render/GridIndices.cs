namespace Ruddlewick.Platform;

/// <summary>The triangles of a grid of (nx + 1) x (nz + 1) vertices laid out row by row along x.</summary>
public static class GridIndices
{
    public static int[] Build(int nx, int nz)
    {
        int stride = nx + 1;
        var indices = new int[nx * nz * 6];
        int k = 0;
        for (int j = 0; j < nz; j++)
            for (int i = 0; i < nx; i++)
            {
                // Seen from above x runs right and z up the page: corners bl, tl, tr and bl, tr, br, clockwise
                // as the world's front faces are.
                int bl = j * stride + i, br = bl + 1, tl = bl + stride, tr = tl + 1;
                indices[k++] = bl; indices[k++] = tl; indices[k++] = tr;
                indices[k++] = bl; indices[k++] = tr; indices[k++] = br;
            }
        return indices;
    }
}

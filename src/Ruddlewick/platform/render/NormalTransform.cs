using System.Numerics;

namespace Ruddlewick.Platform;

/// <summary>
/// Carries normals through an affine matrix by its inverse transpose, built from cofactors so that a
/// matrix with a zero scale does not fail outright.
/// </summary>
internal static class NormalTransform
{
    /// <summary>Rows of the cofactor matrix, sign-corrected so mirrored normals keep pointing outward.</summary>
    public static Matrix4x4 Of(Matrix4x4 m, out bool mirrored)
    {
        var r0 = new Vector3(m.M11, m.M12, m.M13);
        var r1 = new Vector3(m.M21, m.M22, m.M23);
        var r2 = new Vector3(m.M31, m.M32, m.M33);
        var c0 = Vector3.Cross(r1, r2);
        var c1 = Vector3.Cross(r2, r0);
        var c2 = Vector3.Cross(r0, r1);
        float det = Vector3.Dot(r0, c0);
        mirrored = det < 0f;
        if (mirrored)
        {
            c0 = -c0;
            c1 = -c1;
            c2 = -c2;
        }
        return new Matrix4x4(
            c0.X, c0.Y, c0.Z, 0,
            c1.X, c1.Y, c1.Z, 0,
            c2.X, c2.Y, c2.Z, 0,
            0, 0, 0, 1);
    }

    public static Vector3 Apply(Matrix4x4 normalMatrix, Vector3 n) =>
        MeshNormals.Unit(Vector3.TransformNormal(n, normalMatrix));
}

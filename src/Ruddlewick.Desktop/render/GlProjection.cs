using System.Numerics;

namespace Ruddlewick.Desktop;

/// <summary>
/// The perspective that takes the game's view space (x right, y up, looking along +z: left-handed) straight
/// to OpenGL clip space (depth -1 at the near plane, 1 at the far plane). Keeping +x as +x is what keeps
/// the picture unmirrored; the price is that fronts which wind clockwise in the world stay clockwise on
/// screen, so the backend culls GL's "front" (counter-clockwise) faces. Row-vector form (p * M), as
/// System.Numerics uses; transpose it for raylib.
/// </summary>
public static class GlProjection
{
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        if (!(verticalFovDegrees > 0f && verticalFovDegrees < 180f))
            throw new ArgumentOutOfRangeException(nameof(verticalFovDegrees), verticalFovDegrees, "The field of view must lie between 0 and 180 degrees.");
        if (!(aspect > 0f) || !float.IsFinite(aspect))
            throw new ArgumentOutOfRangeException(nameof(aspect), aspect, "The aspect ratio must be positive.");
        if (!(near > 0f) || !(far > near) || !float.IsFinite(far))
            throw new ArgumentOutOfRangeException(nameof(far), far, $"Clip planes need 0 < near < far, got {near} and {far}.");
        float ys = 1f / MathF.Tan(verticalFovDegrees * (MathF.PI / 180f) * 0.5f);
        float xs = ys / aspect;
        float a = (far + near) / (far - near);
        float b = -2f * far * near / (far - near);
        return new Matrix4x4(
            xs, 0, 0, 0,
            0, ys, 0, 0,
            0, 0, a, 1,
            0, 0, b, 0);
    }
}

using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Where a caster stands, seen from above: its centre on the ground plane, its facing, half its
/// footprint across and along that facing, its lowest point and its height, all in world metres.
/// </summary>
public readonly record struct ShadowFootprint(Vector2 Centre, Vector2 Forward, float HalfX, float HalfZ, float Bottom, float Tall)
{
    /// <summary>A box in a caster's own frame placed in the world by <paramref name="toWorld"/> (kept upright: tilt is ignored).</summary>
    public static ShadowFootprint Of(AxisAlignedBox local, Matrix4x4 toWorld)
    {
        var centre = Vector3.Transform(local.Center, toWorld);
        var ax = Vector3.TransformNormal(Vector3.UnitX, toWorld);
        var ay = Vector3.TransformNormal(Vector3.UnitY, toWorld);
        var az = Vector3.TransformNormal(Vector3.UnitZ, toWorld);
        var forward = new Vector2(az.X, az.Z);
        if (forward.LengthSquared() < 1e-8f)
            forward = new Vector2(-ax.Z, ax.X);
        forward = forward.LengthSquared() < 1e-8f ? Vector2.UnitY : Vector2.Normalize(forward);
        var half = local.HalfSize;
        float tall = 2f * half.Y * ay.Length();
        return new ShadowFootprint(new Vector2(centre.X, centre.Z), forward,
            half.X * ax.Length(), half.Z * az.Length(), centre.Y - 0.5f * tall, tall);
    }

    /// <summary>The blob for this footprint over ground at <paramref name="groundY"/>.</summary>
    public BlobShadow Blob(float groundY, float darkness = BlobShadow.StandingDarkness) =>
        BlobShadow.For(HalfX, HalfZ, Tall, Bottom - groundY, darkness);

    /// <summary>
    /// Where the blob is centred over ground at <paramref name="groundY"/>: a little towards where the sun
    /// throws the shadow, halfway to where the caster's middle would fall. <paramref name="lean"/> is the
    /// ground distance a shadow travels per metre of height (see <see cref="LeanOf"/>).
    /// </summary>
    public Vector2 BlobCentre(float groundY, Vector2 lean) =>
        Centre + lean * (0.5f * MathF.Max(0f, Bottom + 0.5f * Tall - groundY));

    /// <summary>How far, across the ground, the sun throws a shadow per metre of height; none for a sun at the horizon or below it.</summary>
    public static Vector2 LeanOf(Vector3 sunDirection)
    {
        if (!(sunDirection.Y < -0.2f * new Vector2(sunDirection.X, sunDirection.Z).Length()) || !float.IsFinite(sunDirection.Y))
            return Vector2.Zero;
        return new Vector2(sunDirection.X, sunDirection.Z) / -sunDirection.Y;
    }

    /// <summary>The unit vector across the footprint (the caster's right on the ground plane).</summary>
    public Vector2 Across => new(Forward.Y, -Forward.X);
}

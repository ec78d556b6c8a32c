using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Where a fireball or boulder is during a strike: an arc from the launch point that meets the target
/// at the contact fraction of the strike, then a straight run on past the rider along the ground.
/// </summary>
public static class ProjectileFlight
{
    public const float BoulderLift = 3.0f;
    public const float FireballLift = 0.7f;
    public const float FlyOnSpeed = 12f;

    /// <param name="u">Strike fraction over the contact fraction: 0 at launch, 1 at the target.</param>
    public static Vector3 At(Vector3 launch, Vector3 target, float lift, float u)
    {
        var flat = MathUtil.Normalize(new Vector3(target.X - launch.X, 0f, target.Z - launch.Z));
        if (u > 1f)
            return target + flat * (FlyOnSpeed * (u - 1f));
        float d = Vector3.Distance(launch, target);
        var p1 = new Vector3(launch.X + flat.X * 0.3f * d, MathF.Max(launch.Y, target.Y) + lift, launch.Z + flat.Z * 0.3f * d);
        var p2 = target - flat * (0.2f * d);
        float v = 1f - u;
        return v * v * v * launch + 3f * u * v * v * p1 + 3f * u * u * v * p2 + u * u * u * target;
    }
}

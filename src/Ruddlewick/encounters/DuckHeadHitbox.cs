using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The one part of the rider that can be hit: a sphere on the head node, read live from the node so it
/// follows every lean, duck and bonk of the pose in the same sub-step. Every contact test asks it.
/// </summary>
public sealed class DuckHeadHitbox : Component
{
    public SphereVolume? shape;

    /// <summary>The sphere's centre in world space.</summary>
    public Vector3 Center => shape != null ? Node.TransformPoint(shape.center) : Node.Position;

    /// <summary>The sphere's radius scaled by the largest component of the node's accumulated scale.</summary>
    public float Radius
    {
        get
        {
            if (shape == null)
                return 0f;
            var s = Node.LossyScale;
            return shape.radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    // Volumes here never push anything, so there is no solid flag to clear; only the sphere needs finding.
    protected internal override void Awake() => shape ??= Node.GetComponent<SphereVolume>();
}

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

    // Every contact test of a sub-step asks for the centre, and most ask after the pose is done: the last
    // answer is kept with the node's transform version (read with the node fresh, so any later move of it
    // or above it changes the version), the node, and whether a sphere gave the exact local centre it came
    // from. In a struct, so a template's copy keeps the original's node in it and never trusts it.
    private CentreMemo centre;

    private struct CentreMemo
    {
        public Node? Node;
        public bool Sphere;
        public Vector3 Local;
        public Vector3 World;
        public int Version;
    }

    /// <summary>The sphere's centre in world space.</summary>
    public Vector3 Center
    {
        get
        {
            var node = Node;
            var s = shape;
            var local = s != null ? s.center : default;
            if (ReferenceEquals(centre.Node, node) && node.TransformVersion == centre.Version
                && (s != null) == centre.Sphere && SameBits(local, centre.Local))
                return centre.World;
            var world = s != null ? node.TransformPoint(local) : node.Position;
            centre = new CentreMemo { Node = node, Sphere = s != null, Local = local, World = world, Version = node.TransformVersion };
            return world;
        }
    }

    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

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

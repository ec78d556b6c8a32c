using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The part names the creature poses look for, and the few shapes every creature is built from beyond
/// the prop kit's: limbs as round bars between two points, and spikes from a base to a point.
/// </summary>
internal static class CreatureParts
{
    public const string Body = "body";
    public const string Head = "head";
    public const string LeftArm = "leftArm";
    public const string RightArm = "rightArm";
    public const string Tail = "tail";
    public const string Jaw = "jaw";

    /// <summary>A child node carrying the merged parts as one moving mesh.</summary>
    public static Node Attach(World world, Node parent, string name, Vector3 position, Quaternion rotation, PropParts parts, Material material)
    {
        var node = world.CreateNode(name, parent);
        node.SetLocalPose(position, rotation);
        if (parts.TriangleCount > 0)
        {
            var renderer = node.AddComponent<MeshRenderer>();
            renderer.Mesh = parts.ToMesh(parent.Name + " " + name, isStatic: false);
            renderer.Material = material;
        }
        return node;
    }

    public static Node Attach(World world, Node parent, string name, Vector3 position, PropParts parts, Material material) =>
        Attach(world, parent, name, position, Quaternion.Identity, parts, material);

    /// <summary>A round bar from one point to another.</summary>
    public static void Limb(PropParts parts, Vector3 from, Vector3 to, float radius, Rgba color, int segments = 8)
    {
        var d = to - from;
        float length = d.Length();
        if (!(length > 0f))
            throw new ArgumentException("A limb needs two distinct ends.", nameof(to));
        parts.Add(parts.Kit.Cylinder(segments), (from + to) * 0.5f, new Vector3(radius * 2f, length, radius * 2f), MathUtil.FromTo(Vector3.UnitY, d / length), color);
    }

    /// <summary>A cone standing on <paramref name="baseCenter"/> with its point exactly at <paramref name="apex"/>.</summary>
    public static void Spike(PropParts parts, Vector3 baseCenter, Vector3 apex, float radius, Rgba color, int segments = 6)
    {
        var d = apex - baseCenter;
        float length = d.Length();
        if (!(length > 0f))
            throw new ArgumentException("A spike needs a base and a distinct point.", nameof(apex));
        parts.Add(parts.Kit.Cone(segments), (baseCenter + apex) * 0.5f, new Vector3(radius * 2f, length, radius * 2f), MathUtil.FromTo(Vector3.UnitY, d / length), color);
    }

    /// <summary>The same shape on both sides of the creature's centre plane.</summary>
    public static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);
}

using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>The part names the critter pose looks for, and the mesh helpers the trail's models share.</summary>
internal static class TrailParts
{
    public const string Body = "body";
    public const string Foot = "foot";
    public const string Ear = "ear";
    public const string Antenna = "antenna";

    /// <summary>
    /// The mesh with every triangle also wound the other way, normals kept: a node mirrored by a negative
    /// scale then still shows its outside faces, lit the right way. The first two corners swap, so a
    /// faceted mesh's backs still end on the corner carrying the face.
    /// </summary>
    public static Mesh DoubleSided(Mesh mesh)
    {
        var indices = mesh.Indices;
        var both = new int[indices.Length * 2];
        indices.CopyTo(both, 0);
        for (int i = 0; i < indices.Length; i += 3)
        {
            both[indices.Length + i] = indices[i + 1];
            both[indices.Length + i + 1] = indices[i];
            both[indices.Length + i + 2] = indices[i + 2];
        }
        mesh.SetGeometry(mesh.Vertices, both, mesh.Normals, mesh.Uvs, mesh.Colors);
        return mesh;
    }

    /// <summary>Adds the posable parts to a critter model and points its component at them.</summary>
    public static TrailCritter Wire(Node root, Node body, Node[] feet, Node[] ears)
    {
        var critter = root.AddComponent<TrailCritter>();
        critter.body = body;
        critter.feet = feet;
        critter.ears = ears;
        return critter;
    }

    /// <summary>A black eye with a white glint, so the face reads from the cart.</summary>
    public static void Eye(PropParts p, Vector3 at, float size)
    {
        p.Sphere(at, new Vector3(size), 6, 4, new Rgba(0.07f, 0.05f, 0.05f));
        p.Sphere(at + new Vector3(0f, size * 0.22f, size * 0.36f), new Vector3(size * 0.32f), 4, 3, new Rgba(1f, 1f, 1f));
    }
}

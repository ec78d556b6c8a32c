/*
 * Turns obstacle rows into nodes posed on the rail, each holding an Obstacle component, its
 * trigger boxes and a visible mesh. Build walks the rows in order; ShapeBoxes sets the volumes and
 * safe side by kind, and Model makes the look. Boxes and mesh are sized separately, so a change to
 * one needs a matching change to the other.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Puts the fixed obstacles of a scene on the rail: each one a visible model and its three boxes
/// (danger, near miss, scoring) in the rail's banked frame at its distance, travel along local +z.
/// The rider's head sits 2.0 m above the rail upright and about 1.0 m ducked; a full lean carries it
/// about a metre to the side.
/// </summary>
public static class ObstacleBuilder
{
    private static readonly Rgba BeamWood = StoryColors.Wood;
    private static readonly Rgba PostWood = StoryColors.Timber;
    private static readonly Rgba Warning = StoryColors.Crimson;

    public static List<Obstacle> Build(World world, Node root, RailSplineFollower rail, Material material, IReadOnlyList<ObstacleData> rows)
    {
        var parent = world.CreateNode("Obstacles", root);
        var list = new List<Obstacle>(rows.Count);
        var kit = new ShapeKit();
        // One mesh per kind, built when a row first needs it and then shared, so altering a mesh
        // alters every obstacle of that kind in this build.
        var models = new Dictionary<ObstacleKind, Mesh>();
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var node = world.CreateNode($"{row.Kind} {i}", parent);
            rail.Evaluate(row.Distance, out var p, out var r);
            // The pose takes the rail's full rotation, banking included, so the child boxes and
            // model tilt with the track.
            node.SetPose(p, r);
            var obstacle = node.AddComponent<Obstacle>();
            obstacle.tutorial = row.Tutorial;
            ShapeBoxes(obstacle, row.Kind);
            if (!models.TryGetValue(row.Kind, out var mesh))
                models[row.Kind] = mesh = Model(kit, row.Kind);
            var look = world.CreateNode("model", node).AddComponent<MeshRenderer>();
            look.Mesh = mesh;
            look.Material = material;
            list.Add(obstacle);
        }
        return list;
    }

    /// <summary>
    /// Each near-miss box encloses its danger box and reaches further along z: for the beam 0.6 m
    /// either way against 0.15 m, so a rider moving along +z meets it first.
    /// </summary>
    private static void ShapeBoxes(Obstacle o, ObstacleKind kind)
    {
        var node = o.Node;
        o.scoringTrigger = Box(node, "scoring", new Vector3(0f, 1.5f, 0f), new Vector3(4f, 3.2f, 0.2f));
        switch (kind)
        {
            case ObstacleKind.Beam:
                // Upright the head's lowest point is 1.72 m; ducked its top is about 1.31 m.
                o.danger = Box(node, "danger", new Vector3(0f, 2.1f, 0f), new Vector3(3.2f, 0.8f, 0.3f));
                o.nearMiss = Box(node, "nearMiss", new Vector3(0f, 2.0f, 0f), new Vector3(3.6f, 1.2f, 1.2f));
                o.safeSide = SafeSide.Right;
                break;
            case ObstacleKind.PostLeft:
                // Danger spans x from -1.8 to -0.2 and y from 1.6 to 2.4, so a lean of about a
                // metre to the right carries the head clear.
                o.danger = Box(node, "danger", new Vector3(-1f, 2f, 0f), new Vector3(1.6f, 0.8f, 0.4f));
                o.nearMiss = Box(node, "nearMiss", new Vector3(-1f, 2f, 0f), new Vector3(2.3f, 1.2f, 1.1f));
                o.safeSide = SafeSide.Right;
                break;
            // Every kind but Beam and PostLeft lands here as the mirror image in x; Model falls
            // back the same way, so a new kind needs a case in both.
            default:
                o.danger = Box(node, "danger", new Vector3(1f, 2f, 0f), new Vector3(1.6f, 0.8f, 0.4f));
                o.nearMiss = Box(node, "nearMiss", new Vector3(1f, 2f, 0f), new Vector3(2.3f, 1.2f, 1.1f));
                o.safeSide = SafeSide.Left;
                break;
        }
    }

    private static BoxVolume Box(Node parent, string name, Vector3 center, Vector3 size)
    {
        var box = parent.World.CreateNode(name, parent).AddComponent<BoxVolume>();
        box.center = center;
        box.size = size;
        return box;
    }

    private static Mesh Model(ShapeKit kit, ObstacleKind kind)
    {
        var parts = new List<MeshPart>();
        // Scale comes before translation so that size acts about the part's own origin; the other
        // way round, a centre height of 2.1 would be scaled too.
        void Add(Mesh m, Vector3 center, Vector3 size, Rgba color, Quaternion? rotation = null) =>
            parts.Add(new MeshPart(m, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(center), color));

        if (kind == ObstacleKind.Beam)
        {
            Add(kit.Box, new Vector3(0f, 2.1f, 0f), new Vector3(4.4f, 0.34f, 0.3f), BeamWood);
            for (int s = -1; s <= 1; s += 2)
            {
                // The loop runs for s = -1 and 1, giving a post and a band on each side.
                Add(kit.Cylinder(8), new Vector3(s * 2.05f, 1.15f, 0f), new Vector3(0.3f, 2.3f, 0.3f), PostWood);
                // Red and white bands say "mind your head" from afar.
                Add(kit.Box, new Vector3(s * 1.2f, 2.1f, -0.16f), new Vector3(0.5f, 0.36f, 0.02f), Warning);
            }
            Add(kit.Box, new Vector3(0f, 2.1f, -0.16f), new Vector3(0.5f, 0.36f, 0.02f), Warning);
        }
        else
        {
            // The sign mirrors every x below, keeping the post on the side its danger box covers.
            float side = kind == ObstacleKind.PostLeft ? -1f : 1f;
            Add(kit.Cylinder(8), new Vector3(side * 2.0f, 1.4f, 0f), new Vector3(0.36f, 2.8f, 0.36f), PostWood);
            Add(kit.Box, new Vector3(side * 1.05f, 2.0f, 0f), new Vector3(1.9f, 0.22f, 0.22f), BeamWood);
            Add(kit.Sphere(8, 6), new Vector3(side * 0.3f, 2.0f, 0f), new Vector3(0.5f, 0.45f, 0.45f), StoryColors.Leaf);
            Add(kit.Box, new Vector3(side * 2.0f, 2.9f, 0f), new Vector3(0.5f, 0.3f, 0.06f), Warning);
        }
        var mesh = MeshCombiner.Combine(parts, kind + " obstacle");
        mesh.IsStatic = true;
        return mesh;
    }
}

using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Bakes the blobs under a built scene's scenery: every prop (a child of a group node, one that draws
/// nothing itself and whose renderers are shown by a distance window) gets one, merged per window into a static mesh under the group and shown with it;
/// the set pieces beside the groups (the windmill) share one that is always shown. Props whose renderers
/// cast no shadows get none.
/// </summary>
public static class SceneryShadows
{
    public const string NodeName = "Shadows";

    /// <summary>Bakes under every scenery window below <paramref name="root"/>; returns the renderers made.</summary>
    public static List<MeshRenderer> Bake(Node root, Func<float, float, float> ground, ShadowLook look)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(ground);
        ArgumentNullException.ThrowIfNull(look);
        var windows = new List<RouteSceneryVisibility>();
        root.GetComponentsInChildren(windows);
        var made = new List<MeshRenderer>();
        var sceneries = new HashSet<Node>();
        foreach (var window in windows)
        {
            var group = window.Node;
            // A window on a node that draws itself (a stretch of track) is no group of props.
            if (group.GetComponent<MeshRenderer>() != null)
                continue;
            if (group.Parent != null)
                sceneries.Add(group.Parent);
            var renderer = BakeChildren(group, ground, look, $"{group.Name} shadows");
            if (renderer == null)
                continue;
            window.scenery.Add(renderer);
            made.Add(renderer);
        }
        // Set pieces stand beside the windowed groups, with no window of their own.
        foreach (var scenery in sceneries)
            if (BakeChildren(scenery, ground, look, $"{scenery.Name} set piece shadows") is { } renderer)
                made.Add(renderer);
        return made;
    }

    private static MeshRenderer? BakeChildren(Node parent, Func<float, float, float> ground, ShadowLook look, string name)
    {
        var casting = new List<MeshRenderer>();
        var feet = new List<ShadowFootprint>();
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var prop = parent.GetChild(i);
            if (prop.GetComponent<RouteSceneryVisibility>() != null || prop.Name == NodeName)
                continue;
            if (CasterBounds.TryMeasure(prop, null, casting, out var box))
                feet.Add(ShadowFootprint.Of(box, prop.LocalToWorld));
        }
        var mesh = ShadowQuads.Build(feet, ground, name, ShadowFootprint.LeanOf(parent.World.Render.Settings.SunDirection));
        if (mesh == null)
            return null;
        var node = parent.World.CreateNode(NodeName, parent);
        // The mesh is in world coordinates.
        node.SetPose(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = look.Material;
        renderer.CastShadows = false;
        renderer.ReceiveShadows = false;
        return renderer;
    }
}

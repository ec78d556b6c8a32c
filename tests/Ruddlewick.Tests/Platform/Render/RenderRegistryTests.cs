/*
 * Checks how a world's render registry follows its components: what joins its lists, what leaves
 * them, and which camera it reports as the main one. The tests build nodes in a fresh World,
 * change them through the world or the components, then read the lists back through w.Render.
 * Deferred destruction shows only after a Step, while immediate destruction shows at once. Being
 * listed is separate from being shown or drawn, so several tests assert the counts and those flags
 * side by side.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform.Render;

public class RenderRegistryTests
{
    /// <summary>
    /// Puts one component of each of the four listed kinds on a single node, so a full scene counts
    /// 1, 1, 1, 1. The mesh renderer gets no mesh or material, because joining a list does not
    /// depend on having something to draw.
    /// </summary>
    private static (World, Node) Scene()
    {
        var w = new World();
        var node = w.CreateNode("lamp post");
        node.AddComponent<MeshRenderer>();
        node.AddComponent<PolylineRenderer>();
        node.AddComponent<PointLight>();
        node.AddComponent<Camera>();
        return (w, node);
    }

    /// <summary>
    /// The order is mesh renderers, polylines, point lights, cameras, so { 1, 1, 0, 1 } means that
    /// only the light has left.
    /// </summary>
    private static int[] Counts(RenderRegistry r) =>
        new[] { r.MeshRenderers.Count, r.Polylines.Count, r.PointLights.Count, r.Cameras.Count };

    [Fact]
    public void Components_join_when_created_and_leave_when_their_node_is_destroyed_at_frame_end()
    {
        var (w, node) = Scene();
        Assert.Equal(new[] { 1, 1, 1, 1 }, Counts(w.Render));
        Assert.Same(node.GetComponent<Camera>(), w.Render.MainCamera);
        int version = w.Render.Version;

        w.Destroy(node);
        // Destroy only marks the node here: the lists stay full until the Step below reaches its
        // end.
        Assert.Equal(new[] { 1, 1, 1, 1 }, Counts(w.Render));
        w.Step(0.02f);
        Assert.Equal(new[] { 0, 0, 0, 0 }, Counts(w.Render));
        Assert.Null(w.Render.MainCamera);
        Assert.NotEqual(version, w.Render.Version);
    }

    [Fact]
    public void Immediate_and_single_component_destruction_also_leave()
    {
        var (w, node) = Scene();
        w.Destroy(node.GetComponent<PointLight>()!);
        w.Step(0.02f);
        Assert.Equal(new[] { 1, 1, 0, 1 }, Counts(w.Render));
        w.DestroyImmediate(node);
        Assert.Equal(new[] { 0, 0, 0, 0 }, Counts(w.Render));
    }

    [Fact]
    public void Removing_from_the_middle_keeps_the_others_and_their_slots()
    {
        var w = new World();
        var nodes = Enumerable.Range(0, 6).Select(i =>
        {
            var n = w.CreateNode($"tree {i}");
            n.AddComponent<MeshRenderer>();
            return n;
        }).ToList();
        // A middle entry goes first, then a later one, then the first, so a registry that fills
        // gaps by moving entries has to keep their slots up to date.
        w.DestroyImmediate(nodes[1]);
        w.DestroyImmediate(nodes[4]);
        w.DestroyImmediate(nodes[0]);
        // Sorted by name because removal may reorder the list; only the membership is promised.
        var left = w.Render.MeshRenderers.Select(r => r.Node.Name).OrderBy(s => s);
        Assert.Equal(new[] { "tree 2", "tree 3", "tree 5" }, left);
        // Slots moved by the removals must still be found again.
        w.DestroyImmediate(nodes[5]);
        w.DestroyImmediate(nodes[2]);
        Assert.Equal("tree 3", Assert.Single(w.Render.MeshRenderers).Node.Name);
    }

    [Fact]
    public void Template_copies_join_on_their_own()
    {
        var w = new World();
        var template = w.CreateNode("torch");
        var light = template.AddComponent<PointLight>();
        light.Range = 14f;
        var line = template.AddComponent<PolylineRenderer>();
        line.SetPoints(new[] { Vector3.Zero, Vector3.UnitY });

        var copy = w.Instantiate(template);
        Assert.Equal(2, w.Render.PointLights.Count);
        var copiedLine = copy.GetComponent<PolylineRenderer>()!;
        copiedLine.SetPoint(1, new Vector3(0, 5, 0));
        Assert.Equal(Vector3.UnitY, line.GetPoint(1)); // the copy owns its points

        w.DestroyImmediate(template);
        Assert.Same(copy.GetComponent<PointLight>(), Assert.Single(w.Render.PointLights));
        Assert.Equal(14f, w.Render.PointLights[0].Range);
    }

    [Fact]
    public void Hidden_components_stay_listed_but_are_not_shown()
    {
        var (w, node) = Scene();
        var mesh = node.GetComponent<MeshRenderer>()!;
        mesh.Mesh = Primitives.Cube();
        mesh.Material = new Material();
        Assert.True(mesh.Shown && mesh.IsDrawn);

        mesh.Enabled = false;
        Assert.False(mesh.Shown);
        mesh.Enabled = true;
        // Hiding through an inactive parent leaves the node's own flags alone, so Shown must take
        // the ancestors into account. The only camera is hidden with it, which leaves no main
        // camera.
        var parent = w.CreateNode("hidden group");
        parent.SetActive(false);
        node.SetParent(parent);
        Assert.False(mesh.Shown);
        Assert.False(node.GetComponent<PointLight>()!.Shown);
        Assert.Null(w.Render.MainCamera);
        Assert.Equal(new[] { 1, 1, 1, 1 }, Counts(w.Render));

        parent.SetActive(true);
        // Destroying the mesh does not hide its renderer; there is just nothing left to draw, so
        // Shown and IsDrawn part ways.
        mesh.Mesh.Destroy();
        Assert.True(mesh.Shown);
        Assert.False(mesh.IsDrawn);
    }

    [Fact]
    public void The_first_enabled_camera_is_the_main_one()
    {
        var w = new World();
        var a = w.CreateNode("a").AddComponent<Camera>();
        var b = w.CreateNode("b").AddComponent<Camera>();
        Assert.Same(a, w.Render.MainCamera);
        a.Enabled = false;
        Assert.Same(b, w.Render.MainCamera);
    }

    [Fact]
    public void A_polyline_is_drawn_only_when_shown_with_two_points()
    {
        var w = new World();
        var node = w.CreateNode("rope");
        node.LocalPosition = new Vector3(0, 2, 0);
        var line = node.AddComponent<PolylineRenderer>();
        line.SetPoints(new[] { Vector3.Zero });
        Assert.False(line.IsDrawn);
        line.SetPoints(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ });
        Assert.True(line.IsDrawn);
        line.Shown = false;
        Assert.False(line.IsDrawn);
        Assert.True(line.Enabled);

        // In world space the point comes back as it was set, (1, 0, 0). With that off, the node's
        // position (0, 2, 0) is added and gives (1, 2, 0).
        Assert.Equal(Vector3.UnitX, line.WorldPoint(1));
        line.UseWorldSpace = false;
        Assert.Equal(new Vector3(1, 2, 0), line.WorldPoint(1));
        // Three points were set, so 2 is the last valid index.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPoint(3));
    }

    [Fact]
    public void Worlds_keep_their_own_registries_and_settings()
    {
        var (a, _) = Scene();
        var b = new World();
        a.Render.Settings.Fog.Enabled = true;
        Assert.Equal(new[] { 0, 0, 0, 0 }, Counts(b.Render));
        Assert.False(b.Render.Settings.Fog.Enabled);
    }
}

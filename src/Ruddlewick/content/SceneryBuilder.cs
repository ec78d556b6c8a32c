using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Places a scene's scenery groups along the rail (single props and seeded scatters), each group shown
/// only inside its distance window, and the spinning set pieces.
/// </summary>
public static class SceneryBuilder
{
    public static void Build(World world, Node root, RailSplineFollower rail, RailPlacer placer, ModelCatalog catalog, SceneData scene)
    {
        var scenery = world.CreateNode("Scenery", root);
        foreach (var group in scene.Groups)
            BuildGroup(world, scenery, rail, placer, catalog, group);
        foreach (var spinner in scene.Spinners)
        {
            var node = catalog.Build(spinner.Model, world, scenery, 0);
            node.SetPose(placer.OnGround(spinner.At), placer.Facing(spinner.At.Distance, spinner.Yaw));
            var sails = node.FindDeep(ModelNames.Sails) ?? node;
            var motion = sails.AddComponent<SceneryMotion>();
            motion.localAxis = System.Numerics.Vector3.UnitZ;
            motion.degreesPerSecond = spinner.DegreesPerSecond;
        }
    }

    private static void BuildGroup(World world, Node parent, RailSplineFollower rail, RailPlacer placer, ModelCatalog catalog, SceneryGroupData group)
    {
        var node = world.CreateNode(group.Name, parent);
        foreach (var p in group.Props)
            Place(world, node, placer, catalog, p.Model, p.At, p.Yaw, p.Scale, (int)(p.At.Distance * 100f));
        foreach (var s in group.Scatters)
            Scatter(world, node, placer, catalog, s);
        var window = node.AddComponent<RouteSceneryVisibility>();
        window.rail = rail;
        window.visibleFrom = group.VisibleFrom;
        window.visibleUntil = group.VisibleUntil;
        var renderers = new List<MeshRenderer>();
        node.GetComponentsInChildren(renderers);
        window.scenery = renderers.Cast<Component?>().ToList();
    }

    private static void Place(World world, Node parent, RailPlacer placer, ModelCatalog catalog,
        string model, RailPlacement at, float yaw, float scale, int seed)
    {
        var prop = catalog.Build(model, world, parent, seed);
        prop.SetPose(placer.OnGround(at), placer.Facing(at.Distance, yaw));
        prop.LocalScale = new System.Numerics.Vector3(scale);
    }

    private static void Scatter(World world, Node parent, RailPlacer placer, ModelCatalog catalog, ScatterData s)
    {
        var random = new Random(s.Seed);
        for (float d = s.From; d <= s.Until; d += s.Every)
        {
            float jitter = (float)(random.NextDouble() - 0.5) * s.Every * 0.8f;
            float offset = s.MinOffset + (float)random.NextDouble() * (s.MaxOffset - s.MinOffset);
            int side = s.Sides != 0 ? s.Sides : (random.Next(2) == 0 ? -1 : 1);
            float scale = s.MinScale + (float)random.NextDouble() * (s.MaxScale - s.MinScale);
            float yaw = (float)random.NextDouble() * 360f;
            var at = new RailPlacement(Math.Clamp(d + jitter, s.From, s.Until), side * offset, 0f);
            if (InsideStation(placer.OnGround(at)))
                continue;
            Place(world, parent, placer, catalog, s.Model, at, yaw, scale, random.Next());
        }
    }

    // The departure hall stands where the rail begins; nothing grows inside it.
    private static bool InsideStation(System.Numerics.Vector3 p) =>
        MathF.Abs(p.X) <= 22f && p.Z >= 33f && p.Z <= 119f;
}

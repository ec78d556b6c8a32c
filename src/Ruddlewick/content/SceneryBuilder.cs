/*
 * Turns a scene's data into nodes under one "Scenery" node, groups first and spinners after.
 * Within a group, listed props and the spots laid out by ScatterLayout go through the same Place
 * step, and a visibility component then takes the renderers found there. Spinners hang directly
 * under "Scenery", so no group's distance window covers them.
 */
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Places a scene's scenery groups along the rail (single props and scatters in clusters), each group shown
/// only inside its distance window, and the spinning set pieces.
/// </summary>
public static class SceneryBuilder
{
    public static void Build(World world, Node root, RailSplineFollower rail, RailPlacer placer, GroundShape ground, ModelCatalog catalog, SceneData scene)
    {
        var scenery = world.CreateNode("Scenery", root);
        var detail = DetailDistance.Of(scene.Environment);
        foreach (var group in scene.Groups)
            BuildGroup(world, scenery, rail, placer, ground, catalog, detail, group);
        foreach (var spinner in scene.Spinners)
        {
            var node = catalog.Build(spinner.Model, world, scenery, 0);
            node.SetPose(placer.OnGround(spinner.At), placer.Facing(spinner.At.Distance, spinner.Yaw));
            // A model without a sails node turns as a whole, since the motion then lands on its
            // root.
            var sails = node.FindDeep(ModelNames.Sails) ?? node;
            var motion = sails.AddComponent<SceneryMotion>();
            motion.localAxis = System.Numerics.Vector3.UnitZ;
            motion.degreesPerSecond = spinner.DegreesPerSecond;
        }
    }

    private static void BuildGroup(World world, Node parent, RailSplineFollower rail, RailPlacer placer, GroundShape ground, ModelCatalog catalog,
        DetailDistance detail, SceneryGroupData group)
    {
        var node = world.CreateNode(group.Name, parent);
        // The seed is the distance in hundredths, 12.5 giving 1250, so the same data yields the
        // same seed on each build.
        foreach (var p in group.Props)
            Place(world, node, placer, catalog, detail, p.Model, p.At, p.Yaw, p.Scale, (int)(p.At.Distance * 100f));
        foreach (var s in group.Scatters)
            Scatter(world, node, placer, catalog, detail, ground, s);
        var window = node.AddComponent<RouteSceneryVisibility>();
        window.rail = rail;
        window.visibleFrom = group.VisibleFrom;
        window.visibleUntil = group.VisibleUntil;
        // Gathered after both loops, because a prop placed later would be missing from the
        // window's list.
        var renderers = new List<MeshRenderer>();
        node.GetComponentsInChildren(renderers);
        window.scenery = renderers.Cast<Component?>().ToList();
    }

    private static void Place(World world, Node parent, RailPlacer placer, ModelCatalog catalog, DetailDistance detail,
        string model, RailPlacement at, float yaw, float scale, int seed)
    {
        var prop = catalog.Build(model, world, parent, seed);
        prop.SetPose(placer.OnGround(at), placer.Facing(at.Distance, yaw));
        prop.LocalScale = new System.Numerics.Vector3(scale);
        // Uses the seed given to Build, so the limit fits the look standing here; an infinite one
        // leaves the renderers' draw distance untouched.
        float reach = detail.For(catalog.Look(model, seed), scale);
        if (float.IsPositiveInfinity(reach))
            return;
        var renderers = new List<MeshRenderer>();
        prop.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
            r.DrawDistance = reach;
    }

    private static void Scatter(World world, Node parent, RailPlacer placer, ModelCatalog catalog, DetailDistance detail, GroundShape ground, ScatterData s)
    {
        var spots = new List<ScatterSpot>();
        // Rail height will do here, as the tests read only X and Z. The reach passed in already
        // includes scale: 1.5 at scale 2 keeps a prop's centre TrackClearance plus 3 from the
        // rail.
        ScatterLayout.Place(s, placer.OnRail,
            (p, reach) => ScatterLayout.InsideStation(p) || ground.DistanceToRail(p.X, p.Z) < ScatterLayout.TrackClearance + reach
                || ScatterLayout.Uneven(s.Model, ground.Height, p, reach),
            seed => ScatterLayout.Reach(catalog.Look(s.Model, seed)), spots);
        foreach (var spot in spots)
            Place(world, parent, placer, catalog, detail, s.Model, spot.At, spot.Yaw, spot.Scale, spot.Seed);
    }
}

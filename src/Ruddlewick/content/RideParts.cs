using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>The pieces every ride's builder makes the same way: the rail, its track and the finish line.</summary>
public static class RideParts
{
    /// <summary>The rail spline through the knots and the follower that carries the cart along it.</summary>
    public static RailSplineFollower Rail(World world, Node? root, IReadOnlyList<SplineKnot> knots)
    {
        var railNode = world.CreateNode("Rail", root);
        var spline = railNode.AddComponent<RailSpline>();
        spline.SetKnots(knots);
        var rail = railNode.AddComponent<RailSplineFollower>();
        rail.route = spline;
        rail.RebuildCache();
        return rail;
    }

    /// <summary>A rail follower on a scratch world of its own, measured as the scene's rail will be.</summary>
    public static RailSplineFollower ScratchRail(IReadOnlyList<SplineKnot> knots) => Rail(new World(), null, knots);

    /// <summary>The rails and sleepers generated along the whole rail, shown a chunk at a time.</summary>
    public static TrackGenerator Track(World world, Node root, RailSplineFollower rail, TrackData data)
    {
        var track = world.CreateNode("Track", root).AddComponent<TrackGenerator>();
        track.rail = rail;
        track.railMaterial = SolidMaterial("Rail steel", data.RailColor, 0.6f, 0.5f);
        track.sleeperMaterial = SolidMaterial("Sleeper wood", data.SleeperColor, 0f, 0.1f);
        track.visibilityChunkLength = data.VisibilityChunkLength;
        track.Generate();
        return track;
    }

    /// <summary>The finish volume standing across the rail at its distance.</summary>
    public static FinishTrigger Finish(World world, Node root, RailPlacer placer, FinishData data)
    {
        var node = world.CreateNode("Finish line", root);
        node.SetPose(placer.OnRail(new RailPlacement(data.Distance, 0f, 0f)), placer.Facing(data.Distance, 0f));
        var box = node.AddComponent<BoxVolume>();
        box.center = new Vector3(0f, data.Height / 2f - 0.5f, 0f);
        box.size = new Vector3(data.Width, data.Height, 1f);
        var finish = node.AddComponent<FinishTrigger>();
        finish.volume = box;
        return finish;
    }

    private static Material SolidMaterial(string name, Rgba color, float metallic, float smoothness)
    {
        var m = new Material(name) { Color = color };
        m.SetFloat(Material.Metallic, metallic);
        m.SetFloat(Material.Smoothness, smoothness);
        return m;
    }
}

using System.Globalization;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Turns a scene's trail table into its components: the route hazards with the wreck and rock models at
/// their places and the sack-gate template, and the trail play with its critter, corn and crossing
/// templates. Templates live under an inactive node; the components copy them into their pools. Call it
/// inside the scene's build scope, with the ride's wiring.
/// </summary>
public static class TrailBuilder
{
    public static (RouteHazards Hazards, TrailPlay Trail) Build(RideWiring wiring, Node root, TrailTable table)
    {
        ArgumentNullException.ThrowIfNull(wiring);
        return Build(wiring.Run, root, table);
    }

    /// <summary>The same for a ride's run controller, also on a scene already built (inside a build scope).</summary>
    public static (RouteHazards Hazards, TrailPlay Trail) Build(RunManager run, Node root, TrailTable table)
    {
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(table);
        Check(table);
        var world = run.World;
        var kit = new ShapeKit();
        // The corn cobs share one mesh: drawn together in one instanced call.
        var material = new Material("Trail") { Color = Rgba.White, EnableInstancing = true };
        material.SetFloat(Material.Smoothness, 0.25f);
        var templates = world.CreateNode("Trail templates", root);
        templates.SetActive(false);

        var rail = run.rail ?? throw new ArgumentException("The run controller has no rail to place the trail on.", nameof(run));
        PlaceWrecks(world, root, rail, material, kit, table.Hazards);
        var gate = SackGateModel.Build(world, templates, material, kit);
        var hazards = RideWiring.AddRouteHazards(run, table.Hazards, gate);

        var critters = new[]
        {
            RabbitModel.Build(world, templates, material, kit),
            FrogModel.Build(world, templates, material, kit),
            GrasshopperModel.Build(world, templates, material, kit),
        };
        var cob = CornCobModel.Build(world, templates, material, kit);
        var crossing = CrossingMarkerModel.Build(world, templates, material, kit);
        var trail = RideWiring.AddTrailPlay(run, table.Hoppers, table.Corn, critters, cob, crossing);
        return (hazards, trail);
    }

    /// <summary>The broken rails and rock spurs stand still: one static model each, in the rail frame at its place.</summary>
    private static void PlaceWrecks(World world, Node root, RailSplineFollower rail, Material material, ShapeKit kit, IReadOnlyList<RouteHazardSpot> spots)
    {
        var group = world.CreateNode("Route hazard scenery", root);
        var meshes = new Dictionary<(RouteHazardKind, int), Mesh>();
        for (int i = 0; i < spots.Count; i++)
        {
            var s = spots[i];
            if (s.kind == RouteHazardKind.SwingingSack)
                continue;
            if (!meshes.TryGetValue((s.kind, s.safeSide), out var mesh))
                meshes[(s.kind, s.safeSide)] = mesh = s.kind == RouteHazardKind.BrokenRail
                    ? BrokenRailModel.Build(kit, s.safeSide)
                    : RockSpurModel.Build(kit, s.safeSide);
            var node = world.CreateNode(s.kind + " " + i.ToString(CultureInfo.InvariantCulture), group);
            rail.Evaluate(s.distance, out var p, out var r);
            node.SetPose(p, r);
            var look = node.AddComponent<MeshRenderer>();
            look.Mesh = mesh;
            look.Material = material;
        }
    }

    /// <summary>Throws for the first row the components could not use, naming the list and the row.</summary>
    public static void Check(TrailTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        for (int i = 0; i < table.Hazards.Count; i++)
        {
            var s = table.Hazards[i];
            Ascending("hazards", table.Hazards, i, static h => h.distance);
            if (!Enum.IsDefined(s.kind))
                Fail("hazards", i, $"kind {(int)s.kind} is not a route hazard");
            if (s.safeSide is not (-1 or 1))
                Fail("hazards", i, $"safeSide is {s.safeSide}; it must be -1 or 1");
            Beat("hazards", i, s.beat, s.beats);
        }
        for (int i = 0; i < table.Hoppers.Count; i++)
        {
            var h = table.Hoppers[i];
            Ascending("hoppers", table.Hoppers, i, static c => c.distance);
            if (!Enum.IsDefined(h.kind))
                Fail("hoppers", i, $"kind {(int)h.kind} is not a critter");
            if (h.side is not (-1 or 1))
                Fail("hoppers", i, $"side is {h.side}; it must be -1 or 1");
            Beat("hoppers", i, h.beat, h.beats);
        }
        for (int i = 0; i < table.Corn.Count; i++)
        {
            Ascending("corn", table.Corn, i, static c => c.distance);
            if (!(MathF.Abs(table.Corn[i].lane) > 0.1f))
                Fail("corn", i, $"lane is {table.Corn[i].lane.ToString(CultureInfo.InvariantCulture)}; corn within 0.1 m of the centre can never be collected");
        }
    }

    private static void Ascending<T>(string list, IReadOnlyList<T> rows, int i, Func<T, float> distance)
    {
        float d = distance(rows[i]);
        if (!float.IsFinite(d))
            Fail(list, i, "distance is not a number");
        if (i > 0 && d < distance(rows[i - 1]))
            Fail(list, i, $"distance {d.ToString(CultureInfo.InvariantCulture)} comes before the row above it; the list must ascend");
    }

    private static void Beat(string list, int i, int beat, int beats)
    {
        if (beats < 0)
            Fail(list, i, $"beats is {beats}");
        if (beats >= 2 && (beat < 1 || beat > beats))
            Fail(list, i, $"beat {beat} is outside 1..{beats}");
    }

    private static void Fail(string list, int row, string problem) =>
        throw new ArgumentException($"{list}[{row.ToString(CultureInfo.InvariantCulture)}]: {problem}.");
}

/*
 * Lays out a straight rail, wires a ride onto it, and then adds the track, the ground, a finish
 * and the trail pieces listed in Table. The order matters: the rail's cache is built before the
 * ride and the track are given the rail, and the run begins only after the build scope has closed.
 * Entries in Table are placed by distance along the rail and by side, with -1 and 1 for the two
 * sides.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>
/// A straight stretch of track through a meadow with one of each route hazard, critter crossing and corn
/// line, ridden at once at a steady 10 m/s by an invulnerable rider: for looking at the trail's models
/// from the chase camera.
/// </summary>
public sealed class TrailShowcaseSetup : ISceneSetup
{
    public const float Length = 420f;

    public string Name => "trail-showcase";
    public string Summary => "a straight track with a broken rail, a rock spur, a sack gate, critters and corn";
    public int BenchmarkFrames => 60 * 40;

    /// <summary>
    /// Distances are spaced so that each piece is met by itself: the corn runs over 65 to 80, 135
    /// to 150 and 300 to 315, between or after the hazards and critters. New entries must stay
    /// below the finish at 415.
    /// </summary>
    public static readonly TrailTable Table = new(
        [new(40f, -1, RouteHazardKind.BrokenRail), new(110f, 1, RouteHazardKind.RockSpur), new(170f, 1, RouteHazardKind.SwingingSack)],
        [new(210f, CritterKind.Rabbit, 1), new(245f, CritterKind.Frog, -1), new(280f, CritterKind.Grasshopper, 1)],
        [.. Line(65f, -1), .. Line(135f, 1), .. Line(300f, -1)]);

    /// <summary>
    /// Six spots, 3 apart, in one lane: from = 65 gives 65, 68, 71, 74, 77 and 80.
    /// </summary>
    private static IEnumerable<CornSpot> Line(float from, int side) =>
        Enumerable.Range(0, 6).Select(i => new CornSpot(from + 3f * i, side * TrailPlay.CornLane));

    public void Build(SceneContext context)
    {
        var engine = context.Engine;
        var world = engine.World;
        // Declared outside the build scope because the run is started after that scope ends.
        RunManager run;
        using (world.BeginBuild())
        {
            var settings = world.Render.Settings;
            settings.SkyColor = Rgba.FromBytes(0x9f, 0xd4, 0xf2);
            settings.AmbientColor = Rgba.FromBytes(0x8d, 0x96, 0xa8);
            settings.SunDirection = new Vector3(-0.45f, -1f, 0.35f);
            settings.Fog.Enabled = true;
            settings.Fog.Mode = FogMode.Linear;
            settings.Fog.Color = Rgba.FromBytes(0xcf, 0xe6, 0xf0);
            settings.Fog.Start = 70f;
            settings.Fog.End = 240f;

            var root = world.CreateNode("Trail showcase");
            var railNode = world.CreateNode("Rail", root);
            var spline = railNode.AddComponent<RailSpline>();
            var knots = new List<SplineKnot>();
            // The end is included, so this makes 43 knots, from 0 to 420.
            for (float z = 0f; z <= Length; z += 10f)
                knots.Add(new SplineKnot(new Vector3(0f, 0f, z), Vector3.UnitY));
            spline.SetKnots(knots);
            var rail = railNode.AddComponent<RailSplineFollower>();
            rail.route = spline;
            rail.RebuildCache();

            // Both keys hold 10, which makes the speed curve flat.
            var tuning = new GameTuning { speed = new SpeedCurve((0f, 10f), (1f, 10f)) };
            var wiring = new RideWiring(engine, root, tuning, rail, DuckCartModel.Build(world, root));
            run = wiring.Run;
            run.invulnerable = true;
            // The far plane lies beyond the fog's end at 240, so things are fully fogged before
            // they are clipped.
            wiring.Lens.SetClipPlanes(0.1f, 280f);

            var track = world.CreateNode("Track", root).AddComponent<TrackGenerator>();
            track.rail = rail;
            track.railMaterial = SceneKit.Lit("Rail steel", Rgba.FromBytes(0x7d, 0x82, 0x90), 0.5f, 0.6f);
            track.sleeperMaterial = SceneKit.Lit("Sleeper wood", Rgba.FromBytes(0x7a, 0x52, 0x30), 0.1f);
            track.visibilityChunkLength = 40f;
            // Generate comes last, once the rail, materials and chunk length it works from are
            // set.
            track.Generate();
            var ground = Primitives.Cube();
            ground.IsStatic = true;
            // Scaled to 620 around z = 210, the meadow runs from -100 to 520, which hides its
            // edges behind the start and past the finish.
            SceneKit.Place(world, root, "Meadow", ground, SceneKit.Lit("Meadow", Rgba.FromBytes(0x7f, 0xb2, 0x4a), 0.05f),
                new Vector3(0f, -0.15f, Length / 2f), new Vector3(200f, 0.2f, Length + 200f));

            var finishNode = world.CreateNode("Finish", root);
            finishNode.Position = new Vector3(0f, 0f, Length - 5f);
            var box = finishNode.AddComponent<BoxVolume>();
            box.size = new Vector3(6f, 6f, 1f);
            var finish = finishNode.AddComponent<FinishTrigger>();
            finish.volume = box;
            run.finish = finish;

            TrailBuilder.Build(wiring, root, Table);
            wiring.AddInterface(root);
        }
        // The build scope is closed by now, so the ride starts in a finished world, without
        // waiting for a title screen.
        run.BeginRun();
    }
}

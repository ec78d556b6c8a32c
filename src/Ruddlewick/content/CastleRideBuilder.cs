using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Builds the castle ride: one rail of about a kilometre from the station through meadows and woods to
/// the royal castle, with the cart, the track, the finish line, the scenery and the run controller.
/// All data files are read and checked first; nodes are only made once everything is known good.
/// </summary>
public static class CastleRideBuilder
{
    public const string SceneName = "castle-ride";

    /// <summary>Builds the scene; <paramref name="music"/> off skips rendering the themes (tests, benchmarks).</summary>
    public static RideScene Build(Engine engine, string? contentRoot = null, bool music = true)
    {
        var catalog = new ModelCatalog();
        var content = RideContent.Load(contentRoot ?? RideContent.DefaultRoot, SceneName, catalog.Names);
        var world = engine.World;
        using (world.BeginBuild())
        {
            var root = world.CreateNode("Castle ride");
            var tuning = content.Tuning;

            var railNode = world.CreateNode("Rail", root);
            var spline = railNode.AddComponent<RailSpline>();
            spline.SetKnots(content.Knots);
            var rail = railNode.AddComponent<RailSplineFollower>();
            rail.route = spline;
            rail.RebuildCache();

            var ground = new GroundShape(rail);
            var placer = new RailPlacer(rail, ground.Height);
            EnvironmentSetup.Apply(world.Render.Settings, content.Scene.Environment);

            var cart = DuckCartModel.Build(world, root);
            var wiring = new RideWiring(engine, root, tuning, rail, cart);
            var run = wiring.Run;

            var track = world.CreateNode("Track", root).AddComponent<TrackGenerator>();
            track.rail = rail;
            track.railMaterial = SolidMaterial("Rail steel", content.Scene.Track.RailColor, 0.6f, 0.5f);
            track.sleeperMaterial = SolidMaterial("Sleeper wood", content.Scene.Track.SleeperColor, 0f, 0.1f);
            track.visibilityChunkLength = content.Scene.Track.VisibilityChunkLength;
            track.Generate();

            var finish = BuildFinish(world, root, placer, content.Scene.Finish);
            SceneryBuilder.Build(world, root, rail, placer, catalog, content.Scene);
            new TerrainBuilder(catalog.Palette) { GrassColor = content.Scene.Environment.Ground }
                .Build(world, root, TerrainBounds(content.Knots), ground.Height, ground.PathColor);

            wiring.Lens.SetClipPlanes(0.1f, content.Scene.Environment.FogEnd + 40f);
            run.finish = finish;
            run.obstacles = ObstacleBuilder.Build(world, root, rail, catalog.Palette.Matte, content.Obstacles);
            CreatureBuilder.Build(world, root, run, rail, placer, content.Attacks);
            TrailBuilder.Build(wiring, root, content.Trail);
            var director = wiring.AddMusic();
            if (music)
                world.Watch(MusicLibrary.Deliver(MusicLibrary.WithoutChapters(), world, director, engine.Log), "Rendering the music themes");

            var art = new TitleArtwork();
            var ui = wiring.AddInterface(root);
            ui.titleArtwork = art.Texture;
            ui.levelName = content.Scene.LevelName;
            ui.privacyPolicyUrl = content.Scene.PrivacyPolicyUrl;

            return new RideScene(root, run, rail, cart, wiring.Lens, wiring.Chase, track, ui, art, content);
        }
    }

    private static Material SolidMaterial(string name, Rgba color, float metallic, float smoothness)
    {
        var m = new Material(name) { Color = color };
        m.SetFloat(Material.Metallic, metallic);
        m.SetFloat(Material.Smoothness, smoothness);
        return m;
    }

    private static FinishTrigger BuildFinish(World world, Node root, RailPlacer placer, FinishData data)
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

    /// <summary>The ground reaches past the rail's extent by more than the fog lets anyone see.</summary>
    private static TerrainArea TerrainBounds(IReadOnlyList<SplineKnot> knots)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var k in knots)
        {
            var p = new Vector2(k.Position.X, k.Position.Z);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        const float margin = 180f;
        return new TerrainArea(min.X - margin, min.Y - margin, max.X + margin, max.Y + margin);
    }
}

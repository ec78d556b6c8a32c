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
        var folder = contentRoot ?? RideContent.DefaultRoot;
        var content = RideContent.Load(folder, SceneName, catalog.Names);
        var gems = GemDataReader.Load(folder, SceneName, content.RailLength);
        var world = engine.World;
        using (world.BeginBuild())
        {
            var root = world.CreateNode("Castle ride");
            var tuning = content.Tuning;

            var rail = RideParts.Rail(world, root, content.Knots);

            var ground = new GroundShape(rail, content.Scene.Environment.Ground);
            var placer = new RailPlacer(rail, ground.Height);
            EnvironmentSetup.Apply(world.Render.Settings, content.Scene.Environment);

            var cart = DuckCartModel.Build(world, root);
            var wiring = new RideWiring(engine, root, tuning, rail, cart);
            var run = wiring.Run;
            wiring.UseSoundDesign();

            var track = RideParts.Track(world, root, rail, content.Scene.Track);

            var finish = RideParts.Finish(world, root, placer, content.Scene.Finish);
            SceneryBuilder.Build(world, root, rail, placer, ground, catalog, content.Scene);
            new TerrainBuilder(catalog.Palette) { GrassColor = content.Scene.Environment.Ground }
                .Build(world, root, TerrainBounds(content.Knots), ground.Height, ground.Paint);

            wiring.Lens.SetClipPlanes(0.1f, content.Scene.Environment.FogEnd + 40f);
            run.finish = finish;
            run.obstacles = ObstacleBuilder.Build(world, root, rail, catalog.Palette.Matte, content.Obstacles);
            CreatureBuilder.Build(world, root, run, rail, placer, content.Attacks);
            TrailBuilder.Build(wiring, root, content.Trail);
            var finale = FinaleBuilder.Build(wiring, root, placer, FinaleSet.AtFinish(content.Scene.Finish.Distance, content.RailLength, content.Knots.Count), gems);
            wiring.AddFestival(root, placer, content.Scene.Finish.Distance);
            // After the festival, so the sky reads the fog the festival has just set.
            SkyBuilder.Build(wiring, root, content.Scene.Environment, HorizonLooks.CastleRide());
            wiring.AddComicImpact();
            RideShadows.Add(world, root, wiring, ground.Height, finale);
            var director = wiring.AddMusic();
            if (music)
                world.Watch(MusicLibrary.Deliver(MusicLibrary.WithoutChapters(), world, director, engine.Log), "Rendering the music themes");

            var ui = wiring.AddInterface(root, content.Scene, out var art);

            return new RideScene(root, run, rail, cart, wiring.Lens, wiring.Chase, track, ui, art, content);
        }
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

using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// A wrecked stretch of track, in the rail frame at the break: on the side away from safety the rail is
/// snapped, both ends wrenched up and outward, with split sleepers and spilled spikes around the gap and a
/// striped warning board beside it. The other rail is left alone: the cart rides it on two wheels.
/// </summary>
internal static class BrokenRailModel
{
    private const float Gauge = DuckCartModel.WheelHalfGauge;
    private const float RailTop = 0.12f;

    private static readonly Rgba Steel = new(0.5f, 0.5f, 0.54f);
    private static readonly Rgba Rust = new(0.58f, 0.34f, 0.2f);
    private static readonly Rgba Splinter = new(0.56f, 0.4f, 0.26f);
    private static readonly Rgba TornSteel = new(0.86f, 0.84f, 0.8f);

    /// <summary>The wreck for a hazard whose safe side is <paramref name="safeSide"/> (-1 left, 1 right).</summary>
    public static Mesh Build(ShapeKit kit, int safeSide)
    {
        float away = -safeSide;
        float x = Gauge * away;
        var p = new PropParts(kit);
        // The two broken ends, wrenched up and away from the track, rusty where they tore.
        p.Beam(new Vector3(x, RailTop, -3f), new Vector3(x + 0.15f * away, RailTop + 0.12f, -1.4f), 0.13f, Steel);
        p.Beam(new Vector3(x + 0.15f * away, RailTop + 0.12f, -1.4f), new Vector3(x + 0.9f * away, 1.25f, -0.55f), 0.13f, Rust);
        p.Beam(new Vector3(x, RailTop, 3.2f), new Vector3(x + 0.2f * away, RailTop + 0.15f, 1.5f), 0.13f, Steel);
        p.Beam(new Vector3(x + 0.2f * away, RailTop + 0.15f, 1.5f), new Vector3(x + 1.2f * away, 1.6f, 0.6f), 0.13f, Rust);
        // The torn tips, bright where the steel snapped.
        p.Sphere(new Vector3(x + 0.9f * away, 1.25f, -0.55f), new Vector3(0.2f), 5, 3, TornSteel);
        p.Sphere(new Vector3(x + 1.2f * away, 1.6f, 0.6f), new Vector3(0.2f), 5, 3, TornSteel);
        // A dark hole where the rail and its sleepers were.
        p.Box(new Vector3(x + 0.1f * away, 0.02f, 0f), new Vector3(1.3f, 0.1f, 2.8f), new Rgba(0.2f, 0.14f, 0.1f));
        // Split and tilted sleepers thrown up around the gap.
        for (int i = -1; i <= 1; i++)
        {
            var tilt = MathUtil.Euler(8f * i, 18f * i, 14f * away * (i == 0 ? 1.5f : 1f));
            p.Box(new Vector3(x + 0.5f * away, 0.14f + 0.05f * MathF.Abs(i), i * 1.1f), new Vector3(1.4f, 0.12f, 0.26f), tilt, Splinter);
        }
        for (int i = 0; i < 5; i++)
            p.Box(new Vector3(x + away * (0.7f + 0.25f * i), 0.05f, -1f + 0.5f * i), new Vector3(0.05f, 0.05f, 0.24f), MathUtil.Euler(0f, 40f * i, 0f), StoryColors.Iron);
        // A red and white barrier on the broken side, and a warning triangle above it.
        float board = away * 2.4f;
        foreach (float dz in new[] { -1.1f, 1.1f })
            p.Box(new Vector3(board, 0.6f, dz), new Vector3(0.12f, 1.4f, 0.12f), StoryColors.Timber);
        for (int i = 0; i < 6; i++)
            p.Box(new Vector3(board, 1.05f, -1.0f + 0.4f * i), new Vector3(0.08f, 0.36f, 0.4f), i % 2 == 0 ? StoryColors.Crimson : StoryColors.PetalWhite);
        p.Box(new Vector3(board, 1.45f, 0f), new Vector3(0.1f, 1.2f, 0.1f), StoryColors.Timber);
        var facing = MathUtil.Euler(90f, 0f, 0f);
        p.Add(p.Kit.Cylinder(3), new Vector3(board, 2.3f, -0.08f), new Vector3(0.95f, 0.08f, 0.95f), facing * MathUtil.Euler(0f, 90f, 0f), StoryColors.Crimson);
        p.Add(p.Kit.Cylinder(3), new Vector3(board, 2.28f, -0.13f), new Vector3(0.66f, 0.02f, 0.66f), facing * MathUtil.Euler(0f, 90f, 0f), StoryColors.PetalYellow);
        p.Box(new Vector3(board, 2.32f, -0.15f), new Vector3(0.07f, 0.24f, 0.02f), new Rgba(0.1f, 0.08f, 0.08f));
        p.Box(new Vector3(board, 2.14f, -0.15f), new Vector3(0.07f, 0.07f, 0.02f), new Rgba(0.1f, 0.08f, 0.08f));
        return p.ToMesh("Broken rail " + (safeSide < 0 ? "left" : "right"));
    }
}

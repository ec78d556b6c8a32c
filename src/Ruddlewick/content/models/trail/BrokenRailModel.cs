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

    /// <summary>The wreck for a hazard whose safe side is <paramref name="safeSide"/> (-1 left, 1 right).</summary>
    public static Mesh Build(ShapeKit kit, int safeSide)
    {
        float away = -safeSide;
        float x = Gauge * away;
        var p = new PropParts(kit);
        // The two broken ends, bent up and away from the track.
        p.Beam(new Vector3(x, RailTop, -2.4f), new Vector3(x + 0.2f * away, RailTop + 0.1f, -0.9f), 0.1f, Steel);
        p.Beam(new Vector3(x + 0.2f * away, RailTop + 0.1f, -0.9f), new Vector3(x + 0.75f * away, 0.7f, -0.25f), 0.1f, Rust);
        p.Beam(new Vector3(x, RailTop, 2.6f), new Vector3(x + 0.25f * away, RailTop + 0.15f, 1.1f), 0.1f, Steel);
        p.Beam(new Vector3(x + 0.25f * away, RailTop + 0.15f, 1.1f), new Vector3(x + 0.95f * away, 0.95f, 0.45f), 0.1f, Rust);
        // A dark gap where the rail was.
        p.Box(new Vector3(x, 0.09f, 0.1f), new Vector3(0.22f, 0.1f, 1.6f), new Rgba(0.16f, 0.12f, 0.1f));
        // Split and tilted sleepers under the break.
        for (int i = -1; i <= 1; i++)
        {
            var tilt = MathUtil.Euler(0f, 12f * i, 9f * away * (i == 0 ? 1.6f : 1f));
            p.Box(new Vector3(x * 0.8f, 0.1f + 0.04f * MathF.Abs(i), i * 0.9f), new Vector3(1.3f, 0.1f, 0.24f), tilt, Splinter);
        }
        for (int i = 0; i < 4; i++)
            p.Box(new Vector3(x + away * (0.5f + 0.22f * i), 0.03f, -0.8f + 0.5f * i), new Vector3(0.04f, 0.04f, 0.2f), MathUtil.Euler(0f, 40f * i, 0f), StoryColors.Iron);
        // A striped board on two stakes beside the break, on the broken side.
        float board = away * 2.3f;
        foreach (float dz in new[] { -0.5f, 0.5f })
            p.Box(new Vector3(board, 0.5f, dz), new Vector3(0.1f, 1.2f, 0.1f), StoryColors.Timber);
        for (int i = 0; i < 4; i++)
            p.Box(new Vector3(board, 1.0f, -0.45f + 0.3f * i), new Vector3(0.06f, 0.32f, 0.3f), i % 2 == 0 ? StoryColors.Crimson : StoryColors.PetalWhite);
        return p.ToMesh("Broken rail " + (safeSide < 0 ? "left" : "right"));
    }
}

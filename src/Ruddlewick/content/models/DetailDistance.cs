using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// How far off a small prop is still worth drawing: past the distance where, at the benchmark's 720 lines
/// through the chase camera's lens, it would cover a few pixels with the fog's share taken off its
/// contrast. Flowers, bushes, reeds and heather are most of the journey's triangles and vanish into a
/// speck long before the fog hides them; trees, houses and rocks are drawn as far as the fog lets
/// anything be seen. Distances are rounded up to steps, so props of a size merge together.
/// </summary>
public sealed class DetailDistance
{
    /// <summary>Props at least this large (metres, height or half their width) are never left out.</summary>
    public const float LargeSize = 2.5f;

    /// <summary>Distances are rounded up to whole steps of this many metres.</summary>
    public const float Step = 20f;

    /// <summary>
    /// The side of the ground squares props with a draw distance are merged by, metres: small enough that
    /// the distance holds for every prop of a merge.
    /// </summary>
    public const float MergeSquare = 40f;

    // The chase camera's 58 degree lens over 720 lines: pixels a metre covers at a metre.
    private const float PixelsAtOneMetre = 720f / (2f * 0.5543f);
    private const float FewPixels = 3f;

    private readonly float fogStart, fogEnd;

    /// <summary>For a scene whose linear fog starts and ends at these distances (no fog: pass infinity for both).</summary>
    public DetailDistance(float fogStart, float fogEnd)
    {
        if (float.IsNaN(fogStart) || float.IsNaN(fogEnd) || fogStart < 0f || fogEnd < fogStart)
            throw new ArgumentOutOfRangeException(nameof(fogEnd), $"A fog from {fogStart} to {fogEnd} m cannot weigh detail.");
        this.fogStart = fogStart;
        this.fogEnd = fogEnd;
    }

    /// <summary>No culling at all: every prop drawn as far as anything is.</summary>
    public static DetailDistance None { get; } = new(float.PositiveInfinity, float.PositiveInfinity);

    /// <summary>Weighed against a scene's own fog (none without fog: then nothing is left out).</summary>
    public static DetailDistance Of(EnvironmentData environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        return environment.FogEnabled ? new DetailDistance(environment.FogStart, environment.FogEnd) : None;
    }

    /// <summary>The draw distance for a prop of this size in metres; infinity when it should not be left out.</summary>
    public float ForSize(float size)
    {
        if (!(size > 0f) || size >= LargeSize || float.IsPositiveInfinity(fogStart))
            return float.PositiveInfinity;
        // Contrast times size in pixels falls with distance; find where it reaches a few pixels.
        float lo = 1f, hi = fogEnd;
        if (Seen(size, hi))
            return float.PositiveInfinity;
        for (int i = 0; i < 24; i++)
        {
            float mid = 0.5f * (lo + hi);
            if (Seen(size, mid)) lo = mid;
            else hi = mid;
        }
        float rounded = MathF.Ceiling(hi / Step) * Step;
        return rounded >= fogEnd ? float.PositiveInfinity : rounded;
    }

    /// <summary>The draw distance for a look (all its pieces) at a scale.</summary>
    internal float For(IReadOnlyList<PropPiece> look, float scale) => ForSize(SizeOf(look) * scale);

    /// <summary>A look's size: its height, or half its width across the ground when that is more.</summary>
    internal static float SizeOf(IReadOnlyList<PropPiece> look)
    {
        float height = 0f;
        foreach (var piece in look)
            height = MathF.Max(height, piece.Mesh.Bounds.Max.Y + piece.LocalPosition.Y);
        return MathF.Max(height, ScatterLayout.Reach(look));
    }

    private bool Seen(float size, float distance)
    {
        float fog = fogEnd > fogStart ? Math.Clamp((distance - fogStart) / (fogEnd - fogStart), 0f, 1f) : distance >= fogStart ? 1f : 0f;
        return PixelsAtOneMetre * size / distance * (1f - fog) >= FewPixels;
    }
}

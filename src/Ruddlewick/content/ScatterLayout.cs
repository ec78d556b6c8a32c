using System.Numerics;

namespace Ruddlewick;

/// <summary>One scattered prop: where beside the rail, turned how far, how big, and its look's seed.</summary>
public readonly record struct ScatterSpot(RailPlacement At, float Yaw, float Scale, int Seed);

/// <summary>
/// Lays out a seeded scatter along the rail. Candidates come more thickly than the table's spacing and
/// each is kept by the land's patch field for its kind of prop (<see cref="LandPatches"/>), so trees
/// gather into copses with meadows between, flowers fill the clearings, rocks gather on outcrops; about
/// as many props stand as the table's spacing says. Both rides lay out with this one rule, so a table
/// means the same on each. Pure: safe on a loading thread.
/// </summary>
public static class ScatterLayout
{
    /// <summary>No scattered prop reaches closer than this to any stretch of the track: the worn path stays clear.</summary>
    public const float TrackClearance = TerrainShading.PathHalfWidth + TerrainShading.PathFray + 0.5f;

    /// <summary>About the mean of the patch fields over the land.</summary>
    private const float FieldShare = 0.38f;

    /// <summary>
    /// The share of candidates kept in a clearing: lone trees in a meadow, a glade in the woods, never a
    /// bare stretch; cottages keep to their hamlets; wheat is farmed wall to wall.
    /// </summary>
    private static float ClearingShare(string model) => model switch
    {
        ModelNames.House => 0f,
        ModelNames.Wheat => 1f,
        _ => 0.2f,
    };

    /// <param name="toWorld">A placement's world point (its height is not read).</param>
    /// <param name="blocked">True where a prop of the given reach from its centre may not stand (the station, any stretch of track).</param>
    /// <param name="reach">A look's horizontal reach from its centre at scale 1, by its seed.</param>
    public static void Place(ScatterData s, Func<RailPlacement, Vector3> toWorld, Func<Vector3, float, bool> blocked, Func<int, float> reach, List<ScatterSpot> into)
    {
        ArgumentNullException.ThrowIfNull(s);
        var random = new Random(s.Seed);
        float clearing = ClearingShare(s.Model);
        // As many candidates as the patches turn away, so the table's spacing holds on average.
        float step = s.Every * (clearing + (1f - clearing) * FieldShare);
        for (float d = s.From; d <= s.Until; d += step)
        {
            float jitter = (float)(random.NextDouble() - 0.5) * step * 2f;
            float offset = s.MinOffset + (float)random.NextDouble() * (s.MaxOffset - s.MinOffset);
            int side = s.Sides != 0 ? s.Sides : (random.Next(2) == 0 ? -1 : 1);
            float scale = s.MinScale + (float)random.NextDouble() * (s.MaxScale - s.MinScale);
            float yaw = (float)random.NextDouble() * 360f;
            float keep = (float)random.NextDouble();
            int seed = random.Next();
            var at = Clump(s, Math.Clamp(d + jitter, s.From, s.Until), side * offset);
            var p = toWorld(at);
            if (keep >= clearing + (1f - clearing) * LandPatches.For(s.Model, p.X, p.Z) || blocked(p, reach(seed) * scale))
                continue;
            into.Add(new ScatterSpot(at, yaw, scale, seed));
        }
    }

    /// <summary>How far a prop is drawn towards the heart of its clump, by kind: buildings, fields and ponds keep their room.</summary>
    private static float Pull(string model) => model switch
    {
        ModelNames.House or ModelNames.Wheat or ModelNames.Pond or ModelNames.Crag => 0f,
        _ => 0.6f,
    };

    /// <summary>About how many props share a clump.</summary>
    private const float PerClump = 4f;

    /// <summary>
    /// Draws a spot part of the way towards its clump's heart: one heart per square of the rail's
    /// distance and offset, sized so a few props share it, at a hashed place in it, so props stand in
    /// little groups with gaps between.
    /// </summary>
    private static RailPlacement Clump(ScatterData s, float distance, float offset)
    {
        float pull = Pull(s.Model);
        if (pull <= 0f)
            return new RailPlacement(distance, offset, 0f);
        float band = (s.Sides != 0 ? 1f : 2f) * MathF.Max(1f, s.MaxOffset - s.MinOffset);
        float cell = Math.Clamp(MathF.Sqrt(PerClump * s.Every * band), 8f, 60f);
        int i = (int)MathF.Floor(distance / cell), j = (int)MathF.Floor(offset / cell);
        float heartD = (i + 0.2f + 0.6f * ValueNoise.Hash(i, j, 0, s.Seed)) * cell;
        float heartO = (j + 0.2f + 0.6f * ValueNoise.Hash(i, j, 1, s.Seed)) * cell;
        float d = Math.Clamp(distance + (heartD - distance) * pull, s.From, s.Until);
        float o = offset + (heartO - offset) * pull;
        // Stay on the spot's own side, inside the table's band.
        int side = offset < 0f ? -1 : 1;
        float across = MathF.Sign(o) == side ? MathF.Abs(o) : 0f;
        return new RailPlacement(d, side * Math.Clamp(across, s.MinOffset, s.MaxOffset), 0f);
    }

    // The departure hall stands where the rail begins; nothing grows inside it.
    public static bool InsideStation(Vector3 p) => MathF.Abs(p.X) <= 22f && p.Z >= 33f && p.Z <= 119f;

    /// <summary>How far the ground about a cottage may stray from its base: its stone footing hides that much.</summary>
    public const float FootingDepth = 0.4f;

    /// <summary>
    /// True where a building would stand askew: the ground round its reach strays from its centre by
    /// more than its footing hides. Trees, rocks and flowers take the land as it comes.
    /// </summary>
    public static bool Uneven(string model, Func<float, float, float> ground, Vector3 p, float reach)
    {
        if (model != ModelNames.House)
            return false;
        float centre = ground(p.X, p.Z);
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.Tau / 8f;
            if (MathF.Abs(ground(p.X + reach * MathF.Cos(a), p.Z + reach * MathF.Sin(a)) - centre) > FootingDepth)
                return true;
        }
        return false;
    }

    /// <summary>How far a look reaches from its centre across the ground, metres.</summary>
    internal static float Reach(IReadOnlyList<PropPiece> pieces)
    {
        float reach = 0f;
        foreach (var piece in pieces)
        {
            var b = piece.Mesh.Bounds;
            float x = MathF.Max(MathF.Abs(b.Min.X + piece.LocalPosition.X), MathF.Abs(b.Max.X + piece.LocalPosition.X));
            float z = MathF.Max(MathF.Abs(b.Min.Z + piece.LocalPosition.Z), MathF.Abs(b.Max.Z + piece.LocalPosition.Z));
            reach = MathF.Max(reach, MathF.Sqrt(x * x + z * z));
        }
        return reach;
    }
}

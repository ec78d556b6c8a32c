/*
 * Turns the "knots" list into spline knots in file order, stopping at the first knot that breaks a
 * rule. Each position is kept as written, while each up vector is stored at unit length, so both
 * length checks have to pass before it is normalised.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>Reads rail.json: the knots of the rail, each a position and an up vector in world space.</summary>
public static class RailDataReader
{
    /// <summary>
    /// Measured only against the knot just before, so a rail may still pass close to an earlier
    /// stretch of itself.
    /// </summary>
    public const float MinKnotSpacing = 0.05f;

    /// <summary>Metres from the origin; a journey of 9 km stays far inside, and squares stay finite.</summary>
    public const float MaxCoordinate = 50_000f;

    public const int MaxKnots = 16_384;

    public static IReadOnlyList<SplineKnot> Read(DataNode root)
    {
        var items = root.Field("knots").Items(MaxKnots);
        root.End();
        if (items.Count < 2)
            throw root.Field("knots").Error($"needs at least 2 knots, found {items.Count}");
        var knots = new List<SplineKnot>(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            var n = items[i];
            var positionField = n.Field("position");
            var p = positionField.AsVector3();
            if (MathF.Abs(p.X) > MaxCoordinate || MathF.Abs(p.Y) > MaxCoordinate || MathF.Abs(p.Z) > MaxCoordinate)
                throw positionField.Error($"must lie within {MaxCoordinate:0} m of the origin on every axis");
            var up = n.Vector3("up");
            // The limit is on the squared length: 1e-6 stands for a vector 0.001 long.
            if (up.LengthSquared() < 1e-6f)
                throw n.Field("up").Error("must not be the zero vector");
            // Finite components can still overflow when squared, such as 1e20, and normalising
            // would then divide by infinity.
            if (!float.IsFinite(up.LengthSquared()))
                throw n.Field("up").Error("is too long to be turned into a direction; give it a length near 1");
            if (i > 0 && Vector3.Distance(p, knots[i - 1].Position) < MinKnotSpacing)
                throw n.Field("position").Error($"lies within {MinKnotSpacing} m of the previous knot");
            n.End();
            knots.Add(new SplineKnot(p, Vector3.Normalize(up)));
        }
        return knots;
    }
}

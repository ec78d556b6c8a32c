using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>Reads rail.json: the knots of the rail, each a position and an up vector in world space.</summary>
public static class RailDataReader
{
    public const float MinKnotSpacing = 0.05f;

    public static IReadOnlyList<SplineKnot> Read(DataNode root)
    {
        var items = root.Field("knots").Items();
        root.End();
        if (items.Count < 2)
            throw root.Field("knots").Error($"needs at least 2 knots, found {items.Count}");
        var knots = new List<SplineKnot>(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            var n = items[i];
            var p = n.Vector3("position");
            var up = n.Vector3("up");
            if (up.LengthSquared() < 1e-6f)
                throw n.Field("up").Error("must not be the zero vector");
            if (i > 0 && Vector3.Distance(p, knots[i - 1].Position) < MinKnotSpacing)
                throw n.Field("position").Error($"lies within {MinKnotSpacing} m of the previous knot");
            n.End();
            knots.Add(new SplineKnot(p, Vector3.Normalize(up)));
        }
        return knots;
    }
}

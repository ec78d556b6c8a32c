using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;

namespace Ruddlewick;

/// <summary>
/// Checks a journey's tables as read from a content file, so a bad one stops start-up with the file,
/// the place in it and the problem instead of a ride that stalls or streams the wrong scenery.
/// </summary>
public static class JourneyCheck
{
    // How finely a sector's stretch is walked when its box's reach is checked.
    public const float ReachStep = 5f;

    /// <summary>
    /// Throws a <see cref="ContentException"/> for the first problem found. Places are named as
    /// "sectors[2].end" after <paramref name="where"/> (for example "journey."). With
    /// <paramref name="railPoint"/> (rail distance to world position) every sector's stretch must
    /// stay within the 390 m at which its box is wanted, so the two streaming tests agree.
    /// </summary>
    public static void Verify(string file, JourneySector[] sectors, JourneyChapter[] chapters, Vector2[] tunnels,
        float castleStart, float railLength, Func<float, Vector3>? railPoint = null, string where = "")
    {
        ArgumentNullException.ThrowIfNull(sectors);
        ArgumentNullException.ThrowIfNull(chapters);
        ArgumentNullException.ThrowIfNull(tunnels);
        var problem = new Problem(file, where, railLength);

        var paths = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < sectors.Length; i++)
        {
            var s = sectors[i];
            string at = $"sectors[{i}]";
            if (string.IsNullOrWhiteSpace(s.scenePath))
                problem.Throw(at + ".scenePath", "a sector needs the path of its scene");
            if (!paths.Add(s.scenePath))
                problem.Throw(at + ".scenePath", $"'{s.scenePath}' is already the scene of an earlier sector");
            problem.OnRail(at + ".start", s.start);
            problem.OnRail(at + ".end", s.end);
            if (s.end < s.start)
                problem.Throw(at + ".end", $"the stretch ends at {M(s.end)} before it starts at {M(s.start)}");
            if (!Finite(s.bounds.Center) || !Finite(s.bounds.HalfSize))
                problem.Throw(at + ".bounds", "the box's centre and half-size must be finite numbers");
            if (railPoint != null)
                CheckReach(problem, at, s, railPoint);
        }

        for (int i = 0; i < chapters.Length; i++)
        {
            var c = chapters[i];
            string at = $"chapters[{i}]";
            if (string.IsNullOrWhiteSpace(c.name))
                problem.Throw(at + ".name", "a chapter needs a name to show");
            problem.OnRail(at + ".start", c.start);
            if (i > 0 && c.start <= chapters[i - 1].start)
                problem.Throw(at + ".start",
                    $"chapters must start in ascending order: {M(c.start)} is not after the previous chapter's {M(chapters[i - 1].start)}");
        }

        for (int i = 0; i < tunnels.Length; i++)
        {
            string at = $"tunnels[{i}]";
            problem.OnRail(at + ".x", tunnels[i].X);
            problem.OnRail(at + ".y", tunnels[i].Y);
            if (tunnels[i].Y < tunnels[i].X)
                problem.Throw(at, $"the exit at {M(tunnels[i].Y)} is before the entry at {M(tunnels[i].X)}");
        }

        problem.OnRail("castleStart", castleStart);
    }

    private static void CheckReach(Problem problem, string at, in JourneySector s, Func<float, Vector3> railPoint)
    {
        float length = s.end - s.start;
        int steps = (int)MathF.Min(MathF.Ceiling(length / ReachStep), 100_000f);
        for (int k = 0; k <= steps; k++)
        {
            float d = steps == 0 ? s.start : s.start + length * k / steps;
            float sqr = s.bounds.SqrDistance(railPoint(d));
            if (!(sqr < ExpeditionJourney.WantRadiusSquared))
                problem.Throw(at + ".bounds",
                    $"the rail at {M(d)} lies {M(MathF.Sqrt(sqr))} from the box; a sector's stretch must stay within 390 m of it");
        }
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static string M(float metres) => metres.ToString("0.0", CultureInfo.InvariantCulture) + " m";

    private sealed class Problem(string file, string where, float railLength)
    {
        public void OnRail(string at, float distance)
        {
            if (!float.IsFinite(distance))
                Throw(at, "must be a finite number of metres");
            if (distance < 0f || (railLength > 0f && distance > railLength))
                Throw(at, $"{M(distance)} lies off the rail, which runs from 0 to {M(railLength)}");
        }

        [DoesNotReturn]
        public void Throw(string at, string what) => throw new ContentException(file, where + at, what);
    }
}
